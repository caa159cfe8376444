using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>Turns a swipe (a mouse drag on the desktop) into a move.</summary>
    public sealed class TouchInputManager : Behaviour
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

        protected override void Update()
        {
            if (gameManager == null || gameManager.state != GameState.Playing || Input.TouchCount == 0) return;
            // A modal alert or the introduction pages own the screen: nothing beneath them moves.
            if (MobileAlert.IsShow || Tutorial.IsOpen) return;
            int count = Input.TouchCount;
            for (int i = 0; i < count; i++)
            {
                var touch = Input.GetTouch(i);
                switch (touch.phase)
                {
                    case TouchPhase.Began:
                        isSwipe = true;
                        fingerStartTime = GameTime.Time;
                        fingerStartPos = touch.position;
                        break;
                    case TouchPhase.Canceled:
                        isSwipe = false;
                        break;
                    case TouchPhase.Ended:
                        var d = touch.position - fingerStartPos;
                        if (isSwipe && GameTime.Time - fingerStartTime < maxSwipeTime && d.Length() > minSwipeDist)
                        {
                            var direction = MathF.Abs(d.X) > MathF.Abs(d.Y)
                                ? (d.X > 0 ? MoveDirection.Right : MoveDirection.Left)
                                : (d.Y > 0 ? MoveDirection.Up : MoveDirection.Down);
                            gameManager.Move(direction);
                            gameManager.PlaySound(gameManager.soundManager?.mergeTile);
                        }
                        break;
                }
            }
        }
    }
}
