namespace GTavlo.Platform;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>, shows <see cref="OnGraphic"/> when on and <see cref="OffGraphic"/> when off.</summary>
public class Toggle : Behaviour, IPointerClickHandler
{
    public readonly UiEvent<bool> onValueChanged = new();
    public SceneObject OnGraphic;
    public SceneObject OffGraphic;
    public bool Interactable = true;
    bool isOn = true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) { Refresh(); return; }
            isOn = value;
            Refresh();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without telling the listeners (when a screen shows stored state).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    void Refresh()
    {
        OnGraphic?.SetActive(isOn);
        OffGraphic?.SetActive(!isOn);
    }

    public void OnPointerClick(PointerEvent e) => Click();

    /// <summary>Flips the switch as a click does (the keyboard, tests).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled && PointerRouter.GroupsAllowInteraction(Object)) IsOn = !IsOn;
    }
}
