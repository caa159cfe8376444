namespace GTavlo.Platform;

/// <summary>
/// Makes its object a modal window: while the object is active its input layer is on top, so
/// the pointer reaches only the object's own elements and nothing beneath takes keys or swipes.
/// The back key goes to <see cref="OnBack"/>; with none it passes to the layer beneath.
/// </summary>
public sealed class ModalLayer : Behaviour, IBackHandler
{
    /// <summary>What the back key does while the window is on top; return false to pass it on.</summary>
    public Func<bool> OnBack;

    // Made with the component, so that a window's first showing makes nothing; its root is the
    // object, known once the component is on it.
    readonly InputLayer layer;

    public ModalLayer()
    {
        layer = new InputLayer("modal window");
        layer.AddBack(this);
    }

    /// <summary>The window's input layer, the back key already its own.</summary>
    public InputLayer Layer
    {
        get
        {
            layer.Root ??= Object;
            return layer;
        }
    }

    protected override void OnEnable() => InputLayers.Push(Layer);

    protected override void OnDisable() => InputLayers.Remove(Layer);

    bool IBackHandler.OnBack() => OnBack != null && OnBack();
}
