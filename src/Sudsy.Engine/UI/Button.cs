using System.Numerics;

namespace Sudsy.Engine.UI;

/// <summary>
/// A UI element that does something when tapped: <see cref="OnClick"/> runs when the pointer goes down on the button
/// (or on a child of it) and is released on it, while the button is <see cref="Interactable"/>. While pressed it
/// squashes a little about its pivot, so a child sees the button answer at once.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Local scale factor while held: small enough to read as a squash, not a jump.</summary>
    public const float DefaultPressedScale = 0.94f;

    private bool _armed;        // pressed while interactable; a click may follow
    private bool _held;
    private float _squash = 1f; // the factor applied to the local scale now, 1 when released

    /// <summary>A non-interactable button still catches the pointer (nothing behind it reacts) but does not click.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Scale while held, as a factor of the button's own scale; 1 turns the squash off.</summary>
    public float PressedScale { get; set; } = DefaultPressedScale;

    public UIEvent OnClick { get; } = new();

    /// <summary>True between a press on the interactable button and its release.</summary>
    public bool IsPressed => _held;

    public void OnPointerDown(PointerEventData eventData)
    {
        _armed = _held = Interactable;
        if (_held) Squash(PressedScale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        Squash(1f);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        bool click = _armed && Interactable;
        _armed = false;
        if (click) OnClick.InvokeLogged(World.Log, this);
    }

    protected internal override void OnDisable()
    {
        _armed = _held = false;
        Squash(1f);
    }

    // Multiplies rather than sets, so a pulse or tween that owns the scale keeps its value across a press.
    private void Squash(float factor)
    {
        if (factor <= 0f || factor == _squash) return;
        float change = factor / _squash;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X * change, s.Y * change, s.Z);
        _squash = factor;
    }
}
