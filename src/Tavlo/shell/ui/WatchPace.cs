using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>
    /// The pace of a board's watch mode: a move every quarter second, a move every 0.08 s while its
    /// button is held, and a stop at any other input (a key, or a press that is not on the button).
    /// A short click on the button while it plays stops it too; a long hold released leaves it
    /// playing. The frame it starts in is not read for input, since the click that started it lies
    /// there. Plain state, read by each board's watch once a frame.
    /// </summary>
    public sealed class WatchPace
    {
        public const float Interval = 0.25f, HeldInterval = 0.08f;
        /// <summary>A press on the button held this long is a hold, not a click.</summary>
        public const float HoldTime = 0.3f;

        float wait;
        int startFrame = -1;
        float heldFor;

        public bool On { get; private set; }

        public void Start()
        {
            On = true;
            wait = 0f;
            heldFor = 0f;
            startFrame = GameTime.FrameCount;
        }

        public void Stop() => On = false;

        /// <summary>The button was clicked: true when that click stops a watch that plays (a short press, not a hold).</summary>
        public bool ClickStops()
        {
            bool stops = heldFor < HoldTime;
            heldFor = 0f;
            return stops;
        }

        /// <summary>Time passes; true when the next move is due (it stays due until <see cref="Played"/>).</summary>
        public bool Tick(float dt, bool held)
        {
            if (!On) return false;
            heldFor = held ? heldFor + dt : 0f;
            if (held && wait > HeldInterval) wait = HeldInterval;
            wait -= dt;
            return wait <= 0f;
        }

        /// <summary>A move was made: the next is due after the interval.</summary>
        public void Played(bool held) => wait = held ? HeldInterval : Interval;

        /// <summary>True when this frame brought input that stops the watch: any key, or a press off <paramref name="button"/>.</summary>
        public bool InputArrived(Button button)
        {
            if (!On || GameTime.FrameCount == startFrame) return false;
            for (int i = 0; i < Input.EventCount; i++)
            {
                var e = Input.GetEvent(i);
                if (e.Kind == InputEventKind.KeyPress) return true;
                if (e.Kind == InputEventKind.PointerDown && (button == null || button.Target == null || !button.Target.HitTest(e.Position))) return true;
            }
            return false;
        }
    }
}
