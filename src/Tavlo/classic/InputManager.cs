using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// The keyboard and the pad: arrows, WASD, the d-pad or the stick move, every press in order;
    /// Ctrl+Z, U or the pad's X presses the undo button.
    /// </summary>
    public sealed class InputManager : Behaviour, IKeyPressHandler
    {
        public GamePlay gameManager;

        protected override void Awake() => gameManager ??= World.FindFirst<GamePlay>();

        /// <summary>The direction whose key went down this frame, in the order right, left, up, down.</summary>
        public static bool TryReadDirection(out MoveDirection direction)
        {
            if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) { direction = MoveDirection.Right; return true; }
            if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) { direction = MoveDirection.Left; return true; }
            if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W)) { direction = MoveDirection.Up; return true; }
            if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S)) { direction = MoveDirection.Down; return true; }
            direction = MoveDirection.Right;
            return false;
        }

        /// <summary>The direction a key stands for (arrows and WASD).</summary>
        public static bool TryDirectionOf(Key key, out MoveDirection direction)
        {
            switch (key)
            {
                case Key.Right: case Key.D: case Key.PadRight: direction = MoveDirection.Right; return true;
                case Key.Left: case Key.A: case Key.PadLeft: direction = MoveDirection.Left; return true;
                case Key.Up: case Key.W: case Key.PadUp: direction = MoveDirection.Up; return true;
                case Key.Down: case Key.S: case Key.PadDown: direction = MoveDirection.Down; return true;
                default: direction = MoveDirection.Right; return false;
            }
        }

        protected override void OnEnable() => InputLayers.Screen.AddKeys(this);
        protected override void OnDisable() => InputLayers.Screen.RemoveKeys(this);

        // Presses arrive one by one in the order they were made, and only while the board's screen
        // is the top input layer: a modal window or the introduction pages own the keyboard. While
        // the board is in play the move keys are the board's, also while a stepped move settles
        // (they move nothing then), so a fast player's arrow never moves the focus instead.
        public bool OnKeyPress(Key key)
        {
            var ui = UIManager.Instance;
            if (ui != null && ui.IsPicking) return ui.OnPickerKey(Pad.ArrowOf(key) is var arrow && arrow != Key.None ? arrow : key);
            if (gameManager == null || gameManager.IsDestroyed) return false;
            if (gameManager.state == GameState.WaitingForMoveToEnd) return TryDirectionOf(key, out _);
            if (gameManager.state != GameState.Playing) return false;
            if (key == Key.U || key == Key.PadX || (key == Key.Z && Input.ControlHeld))
            {
                var undo = ui?.UndoButton;
                if (undo != null && undo.IsActiveAndEnabled && undo.Object.ActiveInHierarchy) undo.Click();
                return true;
            }
            if (!TryDirectionOf(key, out var direction) || ui == null) return false;
            ui.Slide(direction);
            return true;
        }
    }

    /// <summary>An on-screen control that reads the direction keys once when pressed.</summary>
    public sealed class PressButton : Behaviour
    {
        public GamePlay gameManager;

        protected override void Awake() => gameManager ??= World.FindFirst<GamePlay>();

        public void Play()
        {
            if (gameManager == null || !InputManager.TryReadDirection(out var direction)) return;
            UIManager.Instance?.Slide(direction);
        }
    }
}
