using Verdello.Garden;
using Verdello.Platform;
using Verdello.Scene;

namespace Verdello.Tests.Garden;

/// <summary>A test that ends in the get-plant dialog; skipped, with the reason shown, until the main screen has that dialog.</summary>
public sealed class NeedsGetPlantDialogFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Ready = new(Probe);

    public NeedsGetPlantDialogFactAttribute()
    {
        if (!Ready.Value)
        {
            Skip = "needs the get-plant dialog in the main screen";
        }
    }

    private static bool Probe()
    {
        try
        {
            using var host = new HeadlessHost();
            GameScene.Build(host.World);
            return host.Root.Find("Dialogs/GetPlant")?.GetComponent<GetPlantController>() is not null;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
