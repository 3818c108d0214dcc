using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.UI;

namespace Vostrel.Services.Gui;

/// <summary>
/// Lays its active children out from top to bottom, each as wide as the stack, with a gap between them: a text takes
/// the height its words need at that width, anything else keeps its own height. The stack itself becomes as tall as
/// its children when its anchors do not stretch it (so a scroll area knows how far its content goes). It runs before drawing, every frame, and costs a
/// few multiplications when nothing changed.
/// </summary>
public sealed class GuiVerticalStack : Behaviour
{
    public float m_Gap = 24f;
    public float m_PaddingTop;
    public float m_PaddingBottom;

    private static readonly Vector2 TopLeft = new(0f, 1f);

    public float ContentHeight { get; private set; }

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        if (Transform is not RectTransform stack) return;
        float width = stack.Rect.Width;
        float y = -m_PaddingTop;
        bool first = true;
        var children = stack.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            if (!first) y -= m_Gap;
            first = false;
            if (child.AnchorMin != TopLeft) child.AnchorMin = TopLeft;
            if (child.AnchorMax != TopLeft) child.AnchorMax = TopLeft;
            if (child.Pivot != TopLeft) child.Pivot = TopLeft;
            float height = child.SizeDelta.Y;
            var text = child.GameObject.GetComponent<Text>();
            if (text != null)
            {
                if (child.SizeDelta.X != width) child.SizeDelta = new Vector2(width, height);
                height = text.Layout.Height;
            }
            var size = new Vector2(width, height);
            if (child.SizeDelta != size) child.SizeDelta = size;
            var at = new Vector2(0f, y);
            if (child.AnchoredPosition != at) child.AnchoredPosition = at;
            y -= height;
        }
        ContentHeight = -y + m_PaddingBottom;
        if (stack.SizeDelta.Y != ContentHeight && stack.AnchorMin.Y == stack.AnchorMax.Y)
            stack.SizeDelta = new Vector2(stack.SizeDelta.X, ContentHeight);
    }
}
