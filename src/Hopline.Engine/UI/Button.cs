using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.UI;

/// <summary>
/// Calls <see cref="OnClick"/> when a press that began on the button is released on it. It is hit through the
/// raycast-target graphics on its object or below it. Hovered it grows a little and brightens; pressed it darkens
/// and shrinks to 0.95; not interactable it is greyed and half transparent.
/// </summary>
public sealed class Button : Behaviour
{
    public readonly UIEvent OnClick = new();
    public bool Interactable = true;
    public float HoverScale = 1.05f;
    public float PressedScale = 0.95f;
    public Color HoverTint = new(1.1f, 1.1f, 1.1f, 1f);
    public Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Whether the keyboard focus draws its ring around this button (off for a full-screen catch-all).</summary>
    public bool FocusRing = true;
    /// <summary>Corner roundness of the focus ring (1: round ends, as on the pill and circle buttons).</summary>
    public float FocusRoundness = 1f;

    private Graphic targetGraphic;
    internal bool hovered;
    internal bool pressed;
    /// <summary>The feedback scale, applied about the pivot on top of the object's own scale.</summary>
    internal float visualScale = 1f;

    /// <summary>The graphic that shows the feedback tint (by default the first graphic on the button's object).</summary>
    public Graphic TargetGraphic
    {
        get => targetGraphic ??= GameObject.GetComponent<Graphic>();
        set
        {
            if (targetGraphic != null && targetGraphic.tintedBy == this) targetGraphic.tintedBy = null;
            targetGraphic = value;
            if (value != null) value.tintedBy = this;
        }
    }

    /// <summary>Hovered by the pointer, or holding the keyboard focus while the focus is shown.</summary>
    private bool Lit => hovered || UINavigation.LooksFocused(this);
    public bool IsPressed => pressed;
    /// <summary>The pointer is over the button.</summary>
    public bool IsHovered => hovered;

    /// <summary>True when a click would be taken now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>Clicks the button from code (a bot, a keyboard shortcut); ignored when it is not interactable.</summary>
    public void Click()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    internal override void EngineAwake()
    {
        RectTransform.Of(GameObject);
        base.EngineAwake();
    }

    protected override void OnDisable()
    {
        hovered = pressed = false;
        visualScale = 1f;
    }

    // Real time, so buttons answer while the game is paused.
    protected override void Update()
    {
        float target = !IsInteractable ? 1f : pressed ? PressedScale : Lit ? HoverScale : 1f;
        if (visualScale == target) return;
        float k = 1f - MathF.Exp(-25f * Time.UnscaledDeltaTime);
        visualScale += (target - visualScale) * k;
        if (MathF.Abs(visualScale - target) < 0.001f) visualScale = target;
    }

    /// <summary>The tint for the target graphic in the current state.</summary>
    internal Color CurrentTint(bool groupInteractable)
    {
        if (!IsInteractable || !groupInteractable) return DisabledTint;
        if (pressed) return PressedTint;
        if (Lit) return HoverTint;
        return Color.White;
    }
}
