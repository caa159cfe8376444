namespace GTavlo.Platform;

public enum ButtonLook { Normal, Hovered, Pressed, Disabled }

/// <summary>
/// A clickable control. It tints its target panel by state (normal, hovered, pressed, disabled) and
/// calls <see cref="onClick"/> on a click. <see cref="Interactable"/> is its selectable switch.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly UiEvent onClick = new();
    public Graphic Target;
    public bool Interactable = true;
    public Color NormalTint = Color.White;
    public Color HoveredTint = new(0.93f, 0.93f, 0.93f, 1f);
    public Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);
    /// <summary>Shrinks a little while pressed, which reads as a physical press.</summary>
    public float PressedScale = 0.95f;
    /// <summary>The button Enter presses while its screen or window is the one on top (a dialog's primary button).</summary>
    public bool IsDefault;
    /// <summary>The button the pad's Start presses while its layer is on top: it opens the settings or pause panel, or closes it.</summary>
    public bool IsMenu;

    bool hovered, pressed;
    System.Numerics.Vector3 restScale = System.Numerics.Vector3.One;

    public ButtonLook Look => !IsInteractableInTree ? ButtonLook.Disabled
        : pressed || KeyboardFocus.ShowsPressed(this) ? ButtonLook.Pressed
        : hovered ? ButtonLook.Hovered : ButtonLook.Normal;

    /// <summary>The tint the current look multiplies the target's colour by.</summary>
    public Color CurrentTint => Look switch
    {
        ButtonLook.Disabled => DisabledTint,
        ButtonLook.Pressed => PressedTint,
        ButtonLook.Hovered => HoveredTint,
        _ => NormalTint,
    };

    public bool IsInteractableInTree => Interactable && PointerRouter.GroupsAllowInteraction(Object);

    protected override void Awake()
    {
        Target ??= GetComponent<Graphic>();
        if (Target != null && Target.TintSource == null) Target.TintSource = this;
        restScale = Object.LocalScale;
    }

    protected override void OnDisable()
    {
        if (pressed) Object.LocalScale = restScale;
        hovered = pressed = false;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractableInTree) return;
        e.Use();
        pressed = true;
        restScale = Object.LocalScale;
        Object.LocalScale = restScale * PressedScale;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (pressed) Object.LocalScale = restScale;
        pressed = false;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractableInTree) onClick.Invoke();
    }

    public void OnPointerEnter(PointerEvent e) => hovered = true;
    public void OnPointerExit(PointerEvent e) => hovered = false;

    /// <summary>Clicks the button as the player would (tests, keyboard shortcuts).</summary>
    public void Click()
    {
        if (IsInteractableInTree && IsActiveAndEnabled) onClick.Invoke();
    }
}
