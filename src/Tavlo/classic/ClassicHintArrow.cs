using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// The hint's arrow over the Classic board: a large arrow in the suggested direction on a round
    /// backing, at full strength for a second, then faded out. Taps pass through it.
    /// </summary>
    public sealed class ClassicHintArrow : Behaviour
    {
        public const float ShowTime = 1f, FadeTime = 0.35f;

        /// <summary>The arrow's picture points left; it is turned for the other directions.</summary>
        public Panel arrow;
        public OpacityGroup look;

        float shown = -1f;

        /// <summary>The direction on show, while the arrow is visible.</summary>
        public MoveDirection Direction { get; private set; }

        public bool IsShowing => Object.ActiveSelf && shown >= 0f;

        public void Show(MoveDirection direction)
        {
            Direction = direction;
            if (arrow != null) arrow.Object.LocalRotation = TurnOf(direction);
            shown = 0f;
            if (look != null) look.Alpha = 1f;
            Object.SetActive(true);
        }

        public void Hide()
        {
            shown = -1f;
            Object.SetActive(false);
        }

        /// <summary>Degrees counter-clockwise from the picture's left-pointing arrow.</summary>
        public static float TurnOf(MoveDirection direction) => direction switch
        {
            MoveDirection.Left => 0f,
            MoveDirection.Down => 90f,
            MoveDirection.Right => 180f,
            _ => 270f,
        };

        protected override void Update()
        {
            if (shown < 0f) return;
            shown += GameTime.Delta;
            if (shown >= ShowTime + FadeTime)
            {
                Hide();
                return;
            }
            if (look != null) look.Alpha = shown <= ShowTime ? 1f : 1f - (shown - ShowTime) / FadeTime;
        }
    }
}
