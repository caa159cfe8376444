namespace GTavlo.Platform;

/// <summary>Takes the back key; returns false to let it go on to the next handler.</summary>
public interface IBackHandler { bool OnBack(); }

/// <summary>Takes one key press (the back key excepted); returns true when it used it.</summary>
public interface IKeyPressHandler { bool OnKeyPress(Key key); }

/// <summary>
/// One level of input. Only the top layer of <see cref="InputLayers"/> gets pointer presses, key
/// presses and pointer presses that no element took (a swipe on the board, say); the back key
/// goes to the topmost layer with a handler that takes it. A layer with a <see cref="Root"/> lets
/// the pointer hit only elements under that root while it is on top.
/// </summary>
public sealed class InputLayer
{
    public readonly string Name;
    /// <summary>The objects this layer's pointer input may reach; null for the whole screen.</summary>
    public SceneObject Root;

    /// <summary>The control with keyboard focus while this layer is on top (see <see cref="KeyboardFocus"/>).</summary>
    public Behaviour Focused;

    readonly List<IBackHandler> backHandlers = new(2);
    readonly List<IKeyPressHandler> keyHandlers = new(2);
    readonly List<IPointerDownHandler> screenHandlers = new(2);

    public InputLayer(string name, SceneObject root = null)
    {
        Name = name;
        Root = root;
    }

    /// <summary>True while the layer is the top of the stack: its input is the player's.</summary>
    public bool IsTop => InputLayers.Top == this;

    /// <summary>True while the layer is on the stack at all.</summary>
    public bool IsOpen => InputLayers.Contains(this);

    public void AddBack(IBackHandler h) { if (!backHandlers.Contains(h)) backHandlers.Add(h); }
    public void RemoveBack(IBackHandler h) => backHandlers.Remove(h);
    public void AddKeys(IKeyPressHandler h) { if (!keyHandlers.Contains(h)) keyHandlers.Add(h); }
    public void RemoveKeys(IKeyPressHandler h) => keyHandlers.Remove(h);

    /// <summary>
    /// A handler for pointer presses that no element under the pointer took (it implements
    /// <see cref="IPointerDownHandler"/> and calls <see cref="PointerEvent.Use"/> to keep the press;
    /// if it is also an <see cref="IPointerUpHandler"/> it gets the release, marked
    /// <see cref="PointerEvent.canceled"/> when a window covered the press meanwhile).
    /// </summary>
    public void AddScreenHandler(IPointerDownHandler h) { if (!screenHandlers.Contains(h)) screenHandlers.Add(h); }
    public void RemoveScreenHandler(IPointerDownHandler h) => screenHandlers.Remove(h);

    // Newest first: a handler added later sits in front of the ones before it.
    internal bool Back()
    {
        for (int i = backHandlers.Count - 1; i >= 0; i--)
            if (i < backHandlers.Count && backHandlers[i].OnBack()) return true;
        return false;
    }

    internal bool KeyPress(Key key)
    {
        for (int i = keyHandlers.Count - 1; i >= 0; i--)
            if (i < keyHandlers.Count && keyHandlers[i].OnKeyPress(key)) return true;
        return false;
    }

    internal IPointerDownHandler OfferPress(PointerEvent e)
    {
        for (int i = screenHandlers.Count - 1; i >= 0; i--)
        {
            if (i >= screenHandlers.Count) continue;
            var h = screenHandlers[i];
            h.OnPointerDown(e);
            if (e.used) return h;
        }
        return null;
    }

    internal void Clear()
    {
        backHandlers.Clear();
        keyHandlers.Clear();
        screenHandlers.Clear();
        Focused = null;
    }

    public override string ToString() => Name;
}

/// <summary>
/// The stack of input layers. <see cref="Screen"/>, the screen itself, is always at the bottom; a
/// modal window pushes its layer when it opens and removes it when it closes, so what lies
/// beneath takes no input while it is open (see <see cref="ModalLayer"/>).
/// </summary>
public static class InputLayers
{
    static InputLayers() => StaticState.Register(Reset);

    /// <summary>The screen in play: the bottom layer, never removed.</summary>
    public static readonly InputLayer Screen = new("Screen");

    static readonly List<InputLayer> stack = new(8) { Screen };

    public static InputLayer Top => stack[^1];
    public static int Count => stack.Count;
    public static InputLayer At(int index) => stack[index];
    public static bool Contains(InputLayer layer) => stack.Contains(layer);

    /// <summary>
    /// Puts <paramref name="layer"/> on top (moving it there when it is already open). A window
    /// that opens starts with no focus of its own; one already open keeps its focus.
    /// </summary>
    public static void Push(InputLayer layer)
    {
        if (layer == null || layer == Screen) return;
        if (!stack.Remove(layer)) layer.Focused = null;
        stack.Add(layer);
    }

    /// <summary>Takes <paramref name="layer"/> off the stack wherever it is.</summary>
    public static void Remove(InputLayer layer)
    {
        if (layer != null && layer != Screen) stack.Remove(layer);
    }

    /// <summary>The back key: the topmost layer with a handler that takes it.</summary>
    public static bool Back()
    {
        for (int i = stack.Count - 1; i >= 0; i--)
            if (i < stack.Count && stack[i].Back()) return true;
        return false;
    }

    internal static void Reset()
    {
        stack.Clear();
        stack.Add(Screen);
        Screen.Clear();
    }
}
