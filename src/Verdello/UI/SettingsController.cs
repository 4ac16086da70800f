using Verdello.Look;
using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.UI;

/// <summary>
/// The settings dialog: the player's loudness, motion, text size, autosave interval and usage-data
/// choice, kept in the preferences file and put in force at once, and the buttons of the save actions.
/// </summary>
public sealed class SettingsController : Behaviour
{
    public static SettingsController? instance
    {
        get => Ambient<SettingsController>.Value;
        set => Ambient<SettingsController>.Value = value;
    }

    public SettingsSlider? MusicSlider;
    public SettingsSlider? EffectsSlider;
    public Text? MusicPercent;
    public Text? EffectsPercent;

    /// <summary>Each switch: its track and its knob.</summary>
    public Image? ReducedMotionTrack;
    public RectTransform? ReducedMotionKnob;
    public Image? UsageTrack;
    public RectTransform? UsageKnob;

    /// <summary>Each choice's segments, in the order of their values.</summary>
    public Image[] TextSizeFaces = Array.Empty<Image>();
    public Image[] AutosaveFaces = Array.Empty<Image>();

    public Text? VersionText;

    private static PlayerPreferences Preferences => PlayerSettings.Current;

    protected internal override void Awake()
    {
        Singleton.ClaimIfFree(this);

        // The choices hold from the first frame, not from the first visit to this dialog.
        PlayerChoices.Apply(Preferences);
    }

    protected internal override void OnDestroy() => Singleton.Release(this);

    protected internal override void OnEnable() => Refresh();

    /// <summary>Shows the preferences as they stand.</summary>
    public void Refresh()
    {
        var p = Preferences;
        MusicSlider?.SetValue(p.MusicVolume);
        EffectsSlider?.SetValue(p.EffectsVolume);
        ShowPercent(MusicPercent, p.MusicVolume);
        ShowPercent(EffectsPercent, p.EffectsVolume);
        ShowSwitch(ReducedMotionTrack, ReducedMotionKnob, p.ReducedMotion);
        ShowSwitch(UsageTrack, UsageKnob, UsageData.Allowed);
        ShowChoice(TextSizeFaces, p.LargeText ? 1 : 0);
        ShowChoice(AutosaveFaces, Array.IndexOf(PlayerChoices.AutosaveChoices, p.AutosaveSeconds));
        if (VersionText is not null)
        {
            VersionText.text = "Verdello " + Device.Info.AppVersion;
        }
    }

    public void MusicChanged(float v)
    {
        Preferences.MusicVolume = v;
        Changed(save: false);
    }

    public void EffectsChanged(float v)
    {
        Preferences.EffectsVolume = v;
        Changed(save: false);
    }

    /// <summary>A slider let go: the value reached is written.</summary>
    public void SliderReleased(float v) => Changed(save: true);

    public void ReducedMotionClick()
    {
        Preferences.ReducedMotion = !Preferences.ReducedMotion;
        Changed(save: true);
    }

    public void TextSizeClick(bool large)
    {
        Preferences.LargeText = large;
        Changed(save: true);
    }

    public void AutosaveClick(int seconds)
    {
        Preferences.AutosaveSeconds = seconds;
        Changed(save: true);
        PersistData.instance?.RescheduleAutosave();
    }

    public void UsageClick()
    {
        UsageData.Set(!UsageData.Allowed);
        Refresh();
    }

    public void OpenFolderClick()
    {
        var folder = PersistData.instance?.GameFilePath ?? Path.Combine(Device.PersistentDataPath, "userData");
        Directory.CreateDirectory(folder);
        if (!Device.OpenFolder(folder))
        {
            // Without a file manager to show it, the player still learns where the saves are.
            SaveFileController.instance?.Say("Your save folder", "It cannot be shown on this system. Your saves are in\n" + folder);
        }
    }

    public void BackupsClick() => DialogsController.instance?.ScheduleState(DialogState.Backups, true);

    private void Changed(bool save)
    {
        PlayerChoices.Apply(Preferences);
        if (save)
        {
            Preferences.Save();
        }

        Refresh();
    }

    private static void ShowPercent(Text? text, float v)
    {
        if (text is not null)
        {
            text.text = (int)MathF.Round(v * 100) + "%";
        }
    }

    private static void ShowSwitch(Image? track, RectTransform? knob, bool on)
    {
        if (track is not null)
        {
            track.color = on ? Skin.Green : Skin.CardEdge;
        }

        if (knob is not null)
        {
            var x = on ? 1f : 0f;
            knob.anchorMin = new System.Numerics.Vector2(x, 0.5f);
            knob.anchorMax = new System.Numerics.Vector2(x, 0.5f);
            knob.pivot = new System.Numerics.Vector2(x, 0.5f);
        }
    }

    private static void ShowChoice(Image[] faces, int selected)
    {
        for (var i = 0; i < faces.Length; i++)
        {
            var on = i == selected;
            faces[i].color = on ? Skin.Green : Color.clear;
            if (faces[i].gameObject.Find("Text")?.GetComponent<Text>() is { } label)
            {
                label.color = on ? Skin.TextLight : Skin.TextDark;
            }
        }
    }
}
