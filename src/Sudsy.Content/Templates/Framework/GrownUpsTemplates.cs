using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Resources;
using Sudsy.Engine.UI;
using Vostrel.Services.Gui;
using Vostrel.Services.GrownUps;

namespace Sudsy.Content.Templates.Framework;

/// <summary>The grown-ups icon of the start screen.</summary>
public static class GrownUpsTemplates
{
    public const int IconCanvasOrder = 700;
    /// <summary>The icon sits in the top-left corner, its centre this far in from the corner (canvas units).</summary>
    public static readonly Vector2 IconInset = new(100f, -100f);
    public const float IconSize = 136f;
    public static readonly Vector2 RestBadgeSize = new(64f, 64f);
    public static readonly Vector2 RestBadgeAt = new(44f, -44f);
    /// <summary>Hidden, the icon waits above the top edge.</summary>
    public const float IconHiddenRise = 260f;
    /// <summary>Slide length in the docks' steps of 0.05 s.</summary>
    public const float IconSlideSteps = 3f;

    public static void Register(ResourceRegistry resources, GameAssets assets)
    {
        resources.Add(new Template("GrownUpsIcon", w => Icon(w, assets)));
    }

    private static GameObject Icon(World world, GameAssets assets)
    {
        var kit = new PanelKit(world, assets);
        var root = world.CreateObject("GrownUpsIcon");
        var canvas = kit.Canvas("Canvas", root.Transform, IconCanvasOrder);
        // The dock moves the icon by local positions: under a point pinned to the corner, those stay the same on
        // every screen shape.
        var at = new Vector2(0f, 1f);
        var corner = kit.Rect("Corner", canvas.Transform, at, at, Vector2.Zero, Vector2.Zero);
        var half = new Vector2(0.5f, 0.5f);
        var icon = kit.Rect("Icon", corner, half, half, new Vector2(IconSize, IconSize), IconInset);
        var picture = kit.Rect("Picture", icon, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(IconSize, IconSize), Vector2.Zero);
        var image = picture.GameObject.AddComponent<Image>();
        image.Sprite = assets.Sprite("Panels/GrownUpsIcon");
        var button = picture.GameObject.AddComponent<Button>();
        var badge = kit.Rect("RestBadge", picture, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), RestBadgeSize, RestBadgeAt);
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Sprite = assets.Sprite("Panels/RestBadge");
        badgeImage.RaycastTarget = false;

        var dock = icon.GameObject.AddComponent<GuiImageBasedTweenDock>();
        dock.m_Key = "GrownUpsIcon";
        dock.m_GroupKey = "Dock";
        dock.m_PhysicsImage = image;
        dock.m_Transform = icon;
        dock.m_Visible = new Vector3(IconInset, 0f);
        dock.m_Hidden = new Vector3(IconInset + new Vector2(0f, IconHiddenRise), 0f);
        dock.m_Time = IconSlideSteps;

        var service = root.AddComponent<GrownUpsIcon>();
        service._dock = new[] { dock };
        service.m_Button = button;
        var shake = picture.GameObject.AddComponent<GuiShake>();
        shake.m_Degrees = 14f;
        service.m_Shake = shake;
        service.m_RestBadge = badge.GameObject;
        return root;
    }
}
