/*
 * Registers two plain service objects and the two question dialogs that go with them. Both dialogs
 * are built the same way: a canvas with veil, card, title and two pills, then a component on the
 * root that receives those parts and a slide. The canvas is switched off last, so a dialog starts
 * hidden while its root and component stay active.
 */
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Vostrel.Services.Back;
using Vostrel.Services.Reset;

namespace Sudsy.Content.Templates.Framework;

/// <summary>The back key's manager, the exit dialog, and the confirmation dialog with the service that shows it.</summary>
public static class DialogTemplates
{
    public static void Register(ResourceRegistry resources, GameAssets assets)
    {
        resources.Add(new Template("BackManager", w =>
        {
            var go = w.CreateObject("BackManager");
            go.AddComponent<BackManager>();
            return go;
        }));
        resources.Add(new Template("BackPanel", w => ExitDialog(w, assets)));
        resources.Add(new Template("ResetDialog", w =>
        {
            var go = w.CreateObject("ResetDialog");
            go.AddComponent<ResetDialog>();
            return go;
        }));
        // Found by ResetDialog's own default name, although the object it makes is called
        // CleanDialog; the two names serve different purposes and need not match.
        resources.Add(new Template(ResetDialog.DefaultTemplateName, w => ConfirmDialog(w, assets)));
    }

    private static GameObject ExitDialog(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        var root = world.CreateObject("BackPanel");
        var canvas = kit.Canvas("Panel", root.Transform, PanelKit.DialogCanvasOrder);
        var veil = kit.Veil(canvas.Transform);
        var card = kit.Card(canvas.Transform, "Panels/BadgeExit");
        kit.Title(card, PanelTexts.ExitQuestion);
        // Staying is the highlighted choice and doubles as the window's close button, so only the
        // secondary pill confirms leaving.
        var stay = kit.Pill("StayButton", card, primary: true, slot: -1, PanelTexts.ExitStay);
        var leave = kit.Pill("LeaveButton", card, primary: false, slot: 1, PanelTexts.ExitLeave);

        var window = root.AddComponent<BackWindow>();
        window.m_Panel = canvas.GameObject;
        window.m_CloseButton = stay;
        window.m_ConfirmButton = leave;
        window.m_Slide = kit.Slide(root, canvas.GameObject, card, veil);
        canvas.GameObject.SetActive(false);
        return root;
    }

    private static GameObject ConfirmDialog(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        var root = world.CreateObject("CleanDialog");
        // Ten above the exit dialog's order, so this question lies on top if both are open.
        var canvas = kit.Canvas("Panel", root.Transform, PanelKit.DialogCanvasOrder + 10);
        var veil = kit.Veil(canvas.Transform);
        var card = kit.Card(canvas.Transform, "Panels/BadgeStartOver");
        kit.Title(card, PanelTexts.ConfirmQuestion);
        var cancel = kit.Pill("CancelButton", card, primary: true, slot: -1, PanelTexts.ConfirmNo);
        var accept = kit.Pill("AcceptButton", card, primary: false, slot: 1, PanelTexts.ConfirmYes);

        var dialog = root.AddComponent<CleanDialog>();
        // The parent panel is the whole canvas with its veil, the confirm panel just the card on
        // it; swapping them would leave the veil out of what the dialog treats as the whole.
        dialog.m_ParentPanel = canvas.GameObject;
        dialog.m_ConfirmPanel = card.GameObject;
        dialog.m_AcceptButton = accept;
        dialog.m_CancelButton = cancel;
        dialog.m_Slide = kit.Slide(root, canvas.GameObject, card, veil);
        canvas.GameObject.SetActive(false);
        return root;
    }
}
