/*
 * Gives tests the paths of the balance, level and informer nodes, to be used with the find and
 * click calls of the host; it adds no steps of its own.
 */
using Verdello.Platform;

namespace Verdello.Tests.Support.Screens;

/// <summary>The heads-up display over the garden: balances, level, the settings gear, the informer.</summary>
internal sealed class HudScreen(HeadlessHost host) : Screen(host)
{
    public const string Bar = "HUD";
    public const string Settings = "HUD/SettingsButton";
    public const string Oxygen = "HUD/Oxygen/Balance";
    public const string OxygenStyled = "HUD/Oxygen/BalanceStyled";
    public const string OxygenIcon = "HUD/Oxygen/Icon";
    /// <summary>
    /// Parent of the balance, styled balance, icon and rate nodes.
    /// </summary>
    public const string OxygenBox = "HUD/Oxygen";
    public const string Rate = "HUD/Oxygen/Rate";
    public const string Crystals = "HUD/Crystals/Amount";
    public const string Level = "HUD/Level/Badge/Number";
    public const string Informer = "HUD/Informer";
    public const string InformerBadge = "HUD/Informer/Badge";
    /// <summary>
    /// Splash and the quest bubble lie outside the HUD node, so hiding or finding Bar does not
    /// cover them.
    /// </summary>
    public const string Splash = "Splash";
    public const string QuestBubble = "Quests/QuestBubble";
}
