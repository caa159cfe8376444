using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// Turns a swipe (a mouse drag on the desktop) into a move. It hears only presses that no
    /// element on screen took and that began while the screen itself was on top, so a press on a
    /// button, or under a modal window, never moves the board.
    /// </summary>
    public sealed class TouchInputManager : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public float fingerStartTime;
        public Vector2 fingerStartPos = Vector2.Zero;
        public bool isSwipe;
        public float minSwipeDist = 50f;
        public float maxSwipeTime = 1.5f;
        public GamePlay gameManager;

        protected override void Awake()
        {
            minSwipeDist = 50f;
            maxSwipeTime = 1.5f;
            gameManager ??= World.FindFirst<GamePlay>();
        }

        protected override void OnEnable() => InputLayers.Screen.AddScreenHandler(this);

        protected override void OnDisable()
        {
            InputLayers.Screen.RemoveScreenHandler(this);
            isSwipe = false;
        }

        bool Playing => gameManager != null && gameManager.state == GameState.Playing;

        public void OnPointerDown(PointerEvent e)
        {
            if (!Playing) return;
            e.Use();
            isSwipe = true;
            fingerStartTime = GameTime.Time;
            fingerStartPos = e.position;
        }

        public void OnPointerUp(PointerEvent e)
        {
            bool swipe = isSwipe;
            isSwipe = false;
            if (!swipe || e.canceled || !Playing) return;
            var d = e.position - fingerStartPos;
            if (GameTime.Time - fingerStartTime < maxSwipeTime && d.Length() > minSwipeDist)
            {
                var direction = MathF.Abs(d.X) > MathF.Abs(d.Y)
                    ? (d.X > 0 ? MoveDirection.Right : MoveDirection.Left)
                    : (d.Y > 0 ? MoveDirection.Up : MoveDirection.Down);
                UIManager.Instance?.Slide(direction);
            }
        }
    }
}
