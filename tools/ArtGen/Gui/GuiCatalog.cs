/*
 * Lists the sprites as a lazy sequence of entries, each pairing a name and pixel size with the
 * painter that fills a canvas. Enumerating it draws nothing; a painter runs only when something
 * invokes the entry's delegate. Size and painter belong together, because many painters use fixed
 * coordinates and would be cropped or off-centre on another size.
 */
using ArtGen.Building;
using ArtGen.Raster;

namespace ArtGen.Gui;

/// <summary>Every interface and building sprite, one line each: name, size in pixels, painter.</summary>
public static class GuiCatalog
{
    /// <summary>
    /// The painters in NavIcons place their shapes by absolute coordinates within 128 pixels, so
    /// changing this number alone would not scale their art.
    /// </summary>
    private const int Icon = 128;

    /// <summary>
    /// As an iterator, this builds new entries each time it is enumerated; a caller that needs the
    /// same instances twice must keep the results.
    /// </summary>
    public static IEnumerable<SpriteEntry> Sprites()
    {
        // Names the game's content tables refer to.
        yield return Gui("icon_crystal", Icon, Icon, CurrencyIcons.Crystal);
        yield return Gui("icon_booster_rain", Icon, Icon, BoosterIcons.Rain);
        yield return Gui("icon_booster_fertilizer", Icon, Icon, BoosterIcons.Fertilizer);
        yield return Gui("upgrade_offline", Icon, Icon, BoosterIcons.Offline);
        yield return Gui("icon_box_1", Icon, Icon, BoosterIcons.Box);

        // Names the interface itself uses.
        yield return Gui("icon_oxygen", Icon, Icon, CurrencyIcons.Oxygen);
        yield return Gui("icon_level", Icon, Icon, CurrencyIcons.Level);
        yield return Gui("icon_exp", Icon, Icon, CurrencyIcons.Exp);
        yield return Gui("badge_level", 160, 160, CurrencyIcons.LevelBadge);
        yield return Gui("icon_video", Icon, Icon, ControlIcons.Video);
        yield return Gui("icon_timer", Icon, Icon, BoosterIcons.Timer);
        yield return Gui("icon_lock", Icon, Icon, ControlIcons.Lock);
        yield return Gui("icon_check", Icon, Icon, ControlIcons.Check);
        yield return Gui("icon_sound_on", Icon, Icon, ControlIcons.SoundOn);
        yield return Gui("icon_sound_off", Icon, Icon, ControlIcons.SoundOff);
        yield return Gui("icon_more_games", Icon, Icon, ControlIcons.MoreGames);
        yield return Gui("icon_close", Icon, Icon, ControlIcons.Close);
        yield return Gui("icon_settings", Icon, Icon, ControlIcons.Gear);
        yield return Gui("icon_flowers", Icon, Icon, NavIcons.Flowers);
        // The size comes from the painter's own class, so the entry follows it when that constant
        // changes.
        yield return Gui("app_icon", AppIcon.Size, AppIcon.Size, AppIcon.Draw);
        yield return Gui("icon_boosters", Icon, Icon, BoosterIcons.Bolt);
        yield return Gui("icon_orders", Icon, Icon, NavIcons.Orders);
        yield return Gui("icon_skip", Icon, Icon, BoosterIcons.Skip);
        yield return Gui("icon_reload", Icon, Icon, ControlIcons.Reload);
        yield return Gui("icon_x2", Icon, Icon, CurrencyIcons.X2);
        yield return Gui("icon_seed", Icon, Icon, NavIcons.Seed);
        yield return Gui("icon_arrow_up", Icon, Icon, ControlIcons.ArrowUp);
        yield return Gui("icon_merge", Icon, Icon, ControlIcons.Merge);
        yield return Gui("icon_gift", Icon, Icon, NavIcons.Gift);
        yield return Gui("icon_question", Icon, Icon, ControlIcons.Question);
        yield return Gui("icon_cheats", Icon, Icon, ControlIcons.Cheats);
        yield return Gui("icon_info", Icon, Icon, ControlIcons.Info);
        // The hand is drawn around a fixed pivot at (128, 128), the middle of this 256-pixel
        // square.
        yield return Gui("tutorial_hand", 256, 256, TutorialArt.Hand);
        // Both day tiles go through one routine that measures the canvas, so the two stay the same
        // shape as long as these sizes match.
        yield return Gui("bg_day_on", 328, 312, TutorialArt.DayOn);
        yield return Gui("bg_day_off", 328, 312, TutorialArt.DayOff);
        yield return Gui("dot_notification", 64, 64, EffectSprites.NotificationDot);
        yield return Gui("bar_fill", 276, 56, BarSprites.Fill);
        yield return Gui("bee", 160, 128, Characters.Bee);
        yield return Gui("pot", 256, 192, PotSprite.Draw);
        yield return Gui("sparkle", Icon, Icon, EffectSprites.Sparkle);
        yield return Gui("smoke", Icon, Icon, EffectSprites.Smoke);
        // The lambda supplies the seed that Action<Canvas> has no room for. Clouds 1 and 2 differ
        // by seed as well as size, and a new seed gives another outline.
        yield return Gui("cloud_1", 512, 256, c => EffectSprites.Cloud(c, 1));
        yield return Gui("cloud_2", 384, 192, c => EffectSprites.Cloud(c, 2));
        // The colours are positional: backdrop, skin, hair, shirt, then the style number. Four of
        // them share one type, so a swapped pair still compiles and shows only in the picture.
        yield return Gui("customer_1", 160, 160, c => Characters.Customer(c, new(Rgba.Hex("#ffc2d4"), Rgba.Hex("#ffd9bf"), Rgba.Hex("#8a5a3a"), Rgba.Hex("#6cc27a"), 0)));
        yield return Gui("customer_2", 160, 160, c => Characters.Customer(c, new(Rgba.Hex("#a8d8ff"), Rgba.Hex("#f2c6a0"), Rgba.Hex("#e4e8ee"), Rgba.Hex("#7c8cf8"), 1)));
        yield return Gui("customer_3", 160, 160, c => Characters.Customer(c, new(Rgba.Hex("#ffe08a"), Rgba.Hex("#c98e66"), Rgba.Hex("#e0703a"), Rgba.Hex("#ff8fb8"), 2)));
        yield return Gui("logo", 768, 256, Logo.Draw);

        // Building pieces, at 1x for the 1080-wide layout.
        yield return Gui("floor_bg", 1080, 520, FloorPainter.Open);
        yield return Gui("floor_bg_locked", 1080, 520, FloorPainter.Closed);
        yield return Gui("roof", 1080, 300, RoofPainter.Draw);
        yield return Gui("ground", 1080, 360, GroundPainter.Draw);
        // At 540 wide the sky is half the 1080 of the other building pieces, so it must be doubled
        // to span that layout.
        yield return Gui("sky", 540, 960, SkyPainter.Draw);
    }

    /// <summary>
    /// Puts each entry under the same "gui" group, so the lines above need only name, size and
    /// painter.
    /// </summary>
    private static SpriteEntry Gui(string name, int w, int h, Action<Canvas> draw) => new("gui", name, w, h, draw);
}
