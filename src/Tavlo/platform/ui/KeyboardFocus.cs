using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// Keyboard focus among the controls (buttons and toggles) of the top input layer. Tab and
/// Shift+Tab go round them in reading order, the arrows go to the nearest control in that
/// direction, Enter or Space presses the focused control, and Enter with nothing focused presses
/// the layer's default button (<see cref="Button.IsDefault"/>). Each layer keeps its own focus, so
/// closing a window brings back the focus of the screen beneath; a window that opens starts on
/// its default button. Other keys go to the layer's key handlers first, so the game's own keys
/// (a board's arrows) never move focus; Space presses only a control that shows the ring.
/// <para>
/// The ring (<see cref="FocusRing"/>) shows only after a navigation key and hides when the pointer
/// moves, so players using the mouse never see it. A control counts only where the player can
/// reach it: active, interactable, and the topmost element at its centre within the layer, so
/// controls covered by a panel, clipped out of a scroller or faded out are skipped.
/// </para>
/// </summary>
public static class KeyboardFocus
{
    static KeyboardFocus() => StaticState.Register(Reset);

    /// <summary>True while the ring shows: from a navigation key until the pointer moves or presses.</summary>
    public static bool RingShown { get; private set; }

    /// <summary>The focused control of the top layer (a <see cref="Button"/> or a <see cref="Toggle"/>), or null.</summary>
    public static Behaviour Focused
    {
        get
        {
            var f = InputLayers.Top.Focused;
            return f != null && IsReachable(f, InputLayers.Top.Root) ? f : null;
        }
    }

    struct Candidate
    {
        public Behaviour control;
        public RectF rect;
    }

    /// <summary>How long a button pressed by a key looks pressed.</summary>
    public const float PressFlashSeconds = 0.12f;
    // How long a lost focus waits for the layer's default button to be reachable: a window may
    // still be rising or fading in (a game-over panel shows the board for a second first).
    const float DefaultSearchSeconds = 3f;
    const float PointerMoveThreshold = 0.5f;
    // Controls may overlap their neighbours this much (rings, lips) and still count as beyond them.
    const float EdgeSlack = 8f;

    static readonly List<Candidate> candidates = new(32);
    static InputLayer seenTop;
    static bool searching;
    static float defaultSearchUntil = float.NegativeInfinity;
    static Vector2 lastPointer;
    static bool pointerKnown;
    static Button flashed;
    static float flashEnd;

    internal static void Reset()
    {
        RingShown = false;
        candidates.Clear();
        seenTop = null;
        defaultSearchUntil = float.NegativeInfinity;
        searching = false;
        pointerKnown = false;
        flashed = null;
    }

    // ---- called by the pointer router ----

    /// <summary>
    /// Once a frame before input is routed. While the ring shows and the focus is nowhere the
    /// player can reach (a window just opened, the focused button was hidden or scrolled away),
    /// the layer's default button takes it as soon as it can be reached, for a few seconds.
    /// </summary>
    internal static void BeginFrame()
    {
        var top = InputLayers.Top;
        if (top != seenTop) { seenTop = top; searching = false; }
        if (!RingShown || (top.Focused != null && IsReachable(top.Focused, top.Root)))
        {
            searching = false;
            return;
        }
        if (!searching)
        {
            searching = true;
            defaultSearchUntil = GameTime.Time + DefaultSearchSeconds;
        }
        if (GameTime.Time > defaultSearchUntil) return;
        Collect();
        int d = DefaultIndex();
        if (d >= 0)
        {
            top.Focused = candidates[d].control;
            searching = false;
        }
    }

    /// <summary>The pointer is at <paramref name="position"/>; a real move hides the ring.</summary>
    internal static void PointerAt(Vector2 position)
    {
        if (pointerKnown && Vector2.DistanceSquared(position, lastPointer) > PointerMoveThreshold * PointerMoveThreshold)
            RingShown = false;
        lastPointer = position;
        pointerKnown = true;
    }

    /// <summary>A press on <paramref name="target"/>: the ring hides and the control pressed holds the focus.</summary>
    internal static void PointerPressed(SceneObject target)
    {
        RingShown = false;
        for (var o = target; o != null; o = o.Parent)
        {
            var c = ControlOn(o);
            if (c != null) { InputLayers.Top.Focused = c; return; }
        }
    }

    /// <summary>
    /// One key press: the back key to the back handlers, anything else to the top layer's key
    /// handlers, and what they leave to focus navigation.
    /// </summary>
    internal static void KeyPress(Key key)
    {
        if (key == Key.Escape || key == Key.PadB) { InputLayers.Back(); return; }
        // A control the player sees focused takes Enter, Space and the pad's A before the screen's
        // own keys (Enter on a focused Home button goes home, even where Enter also plays).
        if ((key == Key.Enter || key == Key.Space || key == Key.PadA) && RingShown && Focused is { } focused)
        {
            Press(focused);
            return;
        }
        var top = InputLayers.Top;
        if (top.KeyPress(key)) return;
        // A screen that knows only the keyboard hears the pad as its arrows and Enter.
        var twin = Pad.KeyboardTwin(key);
        if (twin != Key.None && top.KeyPress(twin)) return;
        switch (key)
        {
            case Key.Tab:
                Step(Input.ShiftHeld ? -1 : 1);
                break;
            case Key.Up:
            case Key.Down:
            case Key.Left:
            case Key.Right:
                Move(key);
                break;
            case Key.PadUp:
            case Key.PadDown:
            case Key.PadLeft:
            case Key.PadRight:
                Move(Pad.ArrowOf(key));
                break;
            case Key.Enter:
                PressDefault();
                break;
            case Key.PadA:
                // Nothing to press yet: show where the focus is, so the next A presses what is seen.
                if (!PressDefault()) Step(1);
                break;
            case Key.PadStart:
                PressMenu();
                break;
            case Key.PadY:
                if (top == InputLayers.Screen) HintRequest.Ask();
                break;
        }
    }

    /// <summary>
    /// The pad's Start: presses the top layer's menu button (<see cref="Button.IsMenu"/>: the one
    /// that opens the settings or pause panel, or the one that closes it again) when it can be reached.
    /// </summary>
    public static bool PressMenu()
    {
        Collect();
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].control is Button { IsMenu: true } b)
            {
                Press(b);
                return true;
            }
        return false;
    }

    /// <summary>Hides the ring (a screen that shows its own choice, a Solitaire holder lit by the pad).</summary>
    public static void HideRing() => RingShown = false;

    // ---- navigation ----

    /// <summary>Tab (+1) or Shift+Tab (−1): the next control in reading order, round the end.</summary>
    public static void Step(int direction)
    {
        Collect();
        if (candidates.Count == 0) return;
        int at = IndexOf(InputLayers.Top.Focused);
        if (!Reveal(at))
        {
            if (at < 0) at = StartIndex(direction);
            else at = (at + direction + candidates.Count) % candidates.Count;
            Focus(at);
        }
    }

    /// <summary>An arrow: the nearest control in that direction, or the focus stays.</summary>
    public static void Move(Key arrow)
    {
        Collect();
        if (candidates.Count == 0) return;
        int at = IndexOf(InputLayers.Top.Focused);
        if (Reveal(at)) return;
        if (at < 0) { Focus(StartIndex(1)); return; }
        var dir = arrow switch
        {
            Key.Up => new Vector2(0, 1),
            Key.Down => new Vector2(0, -1),
            Key.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        int best = Nearest(at, dir);
        if (best >= 0) Focus(best);
        else RingShown = true;
    }

    /// <summary>The top layer's default button that Enter would press now, or null.</summary>
    public static Button DefaultButton
    {
        get
        {
            Collect();
            int d = DefaultIndex();
            return d >= 0 ? (Button)candidates[d].control : null;
        }
    }

    /// <summary>Presses the top layer's default button, when one can be reached.</summary>
    public static bool PressDefault()
    {
        Collect();
        int d = DefaultIndex();
        if (d < 0) return false;
        Press(candidates[d].control);
        return true;
    }

    /// <summary>Presses a control as a click does, and shows the button pressed for a moment as a click would.</summary>
    public static void Press(Behaviour control)
    {
        if (control is Button b)
        {
            flashed = b;
            flashEnd = GameTime.Time + PressFlashSeconds;
            b.Click();
        }
        else if (control is Toggle t) t.Click();
    }

    /// <summary>True for a button just pressed by a key: it looks pressed for <see cref="PressFlashSeconds"/>.</summary>
    internal static bool ShowsPressed(Button b) => ReferenceEquals(b, flashed) && GameTime.Time < flashEnd;

    // The first key after mouse use shows where the focus is before moving it.
    static bool Reveal(int at)
    {
        if (RingShown || at < 0) return false;
        RingShown = true;
        return true;
    }

    static void Focus(int index)
    {
        InputLayers.Top.Focused = candidates[index].control;
        RingShown = true;
    }

    static int StartIndex(int direction)
    {
        int d = DefaultIndex();
        if (d >= 0) return d;
        return direction > 0 ? 0 : candidates.Count - 1;
    }

    static int DefaultIndex()
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].control is Button { IsDefault: true }) return i;
        return -1;
    }

    static int IndexOf(Behaviour control)
    {
        if (control == null) return -1;
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].control == control) return i;
        return -1;
    }

    /// <summary>
    /// The closest control lying wholly beyond the focused one in <paramref name="dir"/> (Right from
    /// a wide button does not jump to a small one in the row below it), counting distance across
    /// the direction double, and not at all for a control that lines up with the focused one (the
    /// button beside it beats a nearer one a row up).
    /// </summary>
    static int Nearest(int from, Vector2 dir)
    {
        var a = candidates[from].rect;
        var c = a.center;
        var across = new Vector2(dir.Y, dir.X);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var r = candidates[i].rect;
            var d = r.center - c;
            float ahead = Vector2.Dot(d, dir);
            bool beyond = dir.X > 0 ? r.x >= a.xMax - EdgeSlack
                : dir.X < 0 ? r.xMax <= a.x + EdgeSlack
                : dir.Y > 0 ? r.y >= a.yMax - EdgeSlack
                : r.yMax <= a.y + EdgeSlack;
            if (!beyond || ahead <= 1f) continue;
            float side = MathF.Abs(Vector2.Dot(d, across));
            bool aligned = dir.X != 0
                ? r.y < a.yMax && r.yMax > a.y
                : r.x < a.xMax && r.xMax > a.x;
            float score = ahead + (aligned ? 0f : 2f * side + 1f);
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    // ---- which controls count ----

    /// <summary>The reachable controls of the top layer, in reading order (top to bottom, then left to right).</summary>
    static void Collect()
    {
        candidates.Clear();
        var top = InputLayers.Top;
        if (top.Root != null) CollectTree(top.Root, top.Root);
        else
        {
            CollectScene(World.PersistentScene);
            CollectScene(World.ActiveScene);
        }
        // Insertion sort: a handful of controls, stable, and no comparer to allocate.
        for (int i = 1; i < candidates.Count; i++)
        {
            var x = candidates[i];
            int j = i - 1;
            while (j >= 0 && ReadsAfter(candidates[j].rect, x.rect)) { candidates[j + 1] = candidates[j]; j--; }
            candidates[j + 1] = x;
        }
    }

    // Rows overlap by more than half the smaller height: same row, left first; otherwise the higher first.
    static bool ReadsAfter(in RectF a, in RectF b)
    {
        float overlap = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y);
        if (overlap > 0.5f * MathF.Min(a.height, b.height)) return a.center.X > b.center.X;
        return a.center.Y < b.center.Y;
    }

    static void CollectScene(Scene s)
    {
        var roots = s.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r.ActiveInHierarchy && r.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) CollectTree(r, null);
        }
    }

    static void CollectTree(SceneObject o, SceneObject within)
    {
        if (!o.ActiveInHierarchy) return;
        var control = ControlOn(o);
        if (control != null && IsReachable(control, within))
            candidates.Add(new Candidate { control = control, rect = RingRect(control) });
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i], within);
    }

    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    static Behaviour ControlOn(SceneObject o)
    {
        for (int i = 0; i < o.ComponentCount; i++)
        {
            var c = o.ComponentAt(i);
            if ((c is Button || c is Toggle) && c is Behaviour b && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    /// <summary>
    /// True when the player can reach the control: it can take a press and it is the topmost
    /// element at its centre among <paramref name="within"/>'s (not covered, clipped or scrolled away).
    /// </summary>
    static bool IsReachable(Behaviour control, SceneObject within)
    {
        if (!IsLive(control) || FaceOf(control) is not { } face) return false;
        var hit = SceneRenderer.HitTest(face.ScreenRect.center, within);
        return hit is Component h && IsUnder(h.Object, control.Object);
    }

    /// <summary>True while the control can take a press: alive, shown and interactable.</summary>
    internal static bool IsLive(Behaviour control)
    {
        if (control.IsDestroyed || !control.IsActiveAndEnabled || !control.Object.ActiveInHierarchy) return false;
        return control switch
        {
            Button b => b.IsInteractableInTree,
            Toggle t => t.Interactable && PointerRouter.GroupsAllowInteraction(t.Object),
            _ => false,
        };
    }

    /// <summary>The element that shows the control: a button's target, else the control's own element.</summary>
    internal static Graphic FaceOf(Behaviour control)
    {
        if (control is Button { Target: { } t } && !t.IsDestroyed) return t;
        return control.Object.GetComponent<Graphic>();
    }

    /// <summary>
    /// The rectangle the ring goes round: the visible panels of the control and of its direct
    /// children (a raised button's face and the lip under it).
    /// </summary>
    internal static RectF RingRect(Behaviour control)
    {
        var face = FaceOf(control);
        var rect = face.ScreenRect;
        Grow(ref rect, control.Object);
        var children = control.Object.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) Grow(ref rect, children[i]);
        return rect;
    }

    static void Grow(ref RectF rect, SceneObject o)
    {
        for (int i = 0; i < o.ComponentCount; i++)
        {
            if (o.ComponentAt(i) is not Panel p || !p.IsActiveAndEnabled || p.Color.a <= 0.01f) continue;
            var r = p.ScreenRect;
            float x = MathF.Min(rect.x, r.x), y = MathF.Min(rect.y, r.y);
            rect = new RectF(x, y, MathF.Max(rect.xMax, r.xMax) - x, MathF.Max(rect.yMax, r.yMax) - y);
        }
    }
}
