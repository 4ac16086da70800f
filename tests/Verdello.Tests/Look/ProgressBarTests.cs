/*
 * Drives a ProgressBar in a headless host and reads the fill of the Image set as its content,
 * running a frame after each change before checking it.
 */
using Verdello.Look;
using Verdello.Platform;

namespace Verdello.Tests.Look;

public sealed class ProgressBarTests
{
    /// <summary>
    /// Shares outside 0 to 1 are clamped and NaN counts as empty, both in the image and in the
    /// value read back from Progress.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void TheImageFollowsTheBarFromAnEmptyStart(float progress, float shown)
    {
        using var host = new HeadlessHost();
        var image = new GameObject("Fill", host.Root).AddComponent<Image>();
        image.type = ImageType.Filled;
        var bar = image.gameObject.AddComponent<ProgressBar>();
        bar.content = image;
        host.RunFrames(1);
        // The first frame must leave the bar empty, so that the fill seen later can only come from
        // the share set below.
        Assert.Equal(0f, image.fillAmount);

        bar.Progress = progress;
        host.RunFrames(1);

        Assert.Equal(shown, image.fillAmount);
        Assert.Equal(shown, bar.Progress);

        // Shown again later, the bar keeps its value.
        image.gameObject.SetActive(false);
        image.gameObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(shown, image.fillAmount);
    }

    [Fact]
    public void AShareGivenBeforeTheBarIsFirstShownIsKept()
    {
        // A tab redraws its page just before showing it: the bar must not wake empty.
        using var host = new HeadlessHost();
        var page = new GameObject("Page", host.Root);
        // Hidden before the bar is added, so the share is set while the bar has never been active;
        // its first waking must then not reset 0.25 to 0.
        page.SetActive(false);
        var image = new GameObject("Fill", page).AddComponent<Image>();
        image.type = ImageType.Filled;
        var bar = image.gameObject.AddComponent<ProgressBar>();
        bar.content = image;
        host.RunFrames(1);

        bar.Progress = 0.25f;
        page.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(0.25f, image.fillAmount);
    }
}
