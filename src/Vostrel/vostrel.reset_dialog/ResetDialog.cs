using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Vostrel.Services.Utils;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Services.Reset;

/// <summary>Shows a confirmation dialog made from the app's "CleanDialog" template, or the framework's default.</summary>
public sealed class ResetDialog : InstanceBehaviour<ResetDialog>
{
    public const string TemplateName = "CleanDialog";
    public const string DefaultTemplateName = "CleanDialogDefault";

    public GameObject m_Object;

    /// <summary>Opens a new dialog with the two answers. A dialog still open from an earlier question is replaced: it
    /// goes without running either of its callbacks. Returns the dialog, or null when neither template exists.</summary>
    public CleanDialog ShowDialog(Action accept, Action cancel)
    {
        var template = World.Resources.Load<Template>(TemplateName) ?? World.Resources.Load<Template>(DefaultTemplateName);
        if (template == null)
        {
            Log.Warning("ResetDialog: no " + TemplateName + " or " + DefaultTemplateName + " template");
            return null;
        }
        if (m_Object.Alive())
        {
            // Closed before it goes, so that it lets go of the dock and the back key now, not after the new one took them.
            m_Object.GetComponent<CleanDialog>()?.Enable(false);
            World.Destroy(m_Object);
        }
        m_Object = World.Instantiate(template, Transform.Parent);
        var dialog = m_Object.GetComponent<CleanDialog>();
        if (dialog == null)
        {
            Log.Warning("ResetDialog: the template " + template.Name + " has no CleanDialog");
            return null;
        }
        dialog.m_DestroyWhenClosed = true;
        dialog.SetActions(accept, cancel);
        dialog.Enable(true);
        return dialog;
    }
}
