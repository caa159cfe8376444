using System;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>A short message that shows itself for a moment and fades out.</summary>
    public sealed class Toast : Behaviour
    {
        public float ShowSeconds = 1.6f;
        public float FadeSeconds = 0.3f;
        OpacityGroup group;
        float age;

        protected override void Awake() => group = GetComponent<OpacityGroup>() ?? AddComponent<OpacityGroup>();

        protected override void OnEnable()
        {
            age = 0f;
            group.Alpha = 1f;
        }

        protected override void Update()
        {
            age += GameTime.Delta;
            if (age > ShowSeconds) group.Alpha = MathF.Max(0f, 1f - (age - ShowSeconds) / FadeSeconds);
            if (age > ShowSeconds + FadeSeconds) Object.SetActive(false);
        }
    }

    /// <summary>
    /// Keeps the undo button's look in step with whether it can be pressed, and shows the hammer's
    /// row while a tile is being chosen for it.
    /// </summary>
    public sealed class ClassicHud : Behaviour
    {
        public GamePlay board;
        public Button undoButton;
        public OpacityGroup undoLook;
        /// <summary>Dims the hammer once it has been used in this game.</summary>
        public OpacityGroup hammerLook;
        public SceneObject buttonRow;
        public SceneObject hammerRow;
        GamePlay.CellSelection shown = GamePlay.CellSelection.None;

        protected override void Update()
        {
            if (undoButton != null && undoLook != null) undoLook.Alpha = undoButton.Interactable ? 1f : 0.45f;
            if (board != null && hammerLook != null) hammerLook.Alpha = board.isShowOnce ? 0.45f : 1f;
            if (board == null || board.selection == shown) return;
            var was = shown;
            shown = board.selection;
            if (shown == GamePlay.CellSelection.Hammer)
            {
                buttonRow?.SetActive(false);
                hammerRow?.SetActive(true);
            }
            else if (was == GamePlay.CellSelection.Hammer)
            {
                hammerRow?.SetActive(false);
                if (shown == GamePlay.CellSelection.None) buttonRow?.SetActive(true);
            }
        }
    }
}
