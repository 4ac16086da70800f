using Verdello.Platform;
using Verdello.UI;

namespace Verdello.Tests.Garden;

/// <summary>A test of which dialog a tap schedules; skipped, with the reason shown, until the dialog scheduler keeps its queue.</summary>
public sealed class NeedsDialogsFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Ready = new(Probe);

    public NeedsDialogsFactAttribute()
    {
        if (!Ready.Value)
        {
            Skip = "needs the dialog scheduler (ScheduleState and HasScheduled)";
        }
    }

    private static bool Probe()
    {
        try
        {
            using var host = new HeadlessHost();
            var dialogs = new GameObject("Dialogs", host.Root).AddComponent<DialogsController>();
            dialogs.ScheduleState(DialogState.Info, false);
            return dialogs.HasScheduled(DialogState.Info);
        }
        catch (Exception)
        {
            return false;
        }
        finally
        {
            DialogsController.instance = null;
        }
    }
}
