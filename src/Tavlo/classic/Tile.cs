using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// One cell of the Classic board. It holds its number; <see cref="BoardView"/> owns its look (the
    /// number's tile picture, lettering included, or a rounded face with the number as a label where
    /// no picture exists) and hears of every change of the number through <see cref="NumberChanged"/>.
    /// </summary>
    public sealed class Tile : Behaviour
    {
        public int number;
        public int indRow;
        public int indCol;

        /// <summary>The cell control that routes taps to the power-ups (set by the board layout).</summary>
        public Button cellButton;
        /// <summary>The picture display: the face panel drawn for a non-empty cell.</summary>
        public Panel face;
        /// <summary>Plays the number's animated picture on the face, when one exists.</summary>
        public AnimatedPicturePlayer picturePlayer;
        /// <summary>The overlay shown with the picture: the number text (first child of the face), drawn only without the picture.</summary>
        public SceneObject overlay;
        public Label numberText;

        /// <summary>Told once each time the number changes (the view restyles the cell).</summary>
        public System.Action<Tile> NumberChanged;

        Animator animator;

        public static readonly int MergeTrigger = Animator.StringToHash("Merge");
        public static readonly int AppearTrigger = Animator.StringToHash("Appear");

        public int Number
        {
            get => number;
            set
            {
                if (number == value) return;
                number = value;
                NumberChanged?.Invoke(this);
            }
        }

        /// <summary>The cell number used by saves, undo and the wand (row by row).</summary>
        public int CellIndex(int side) => indRow * side + indCol;

        protected override void Awake()
        {
            animator = GetComponent<Animator>();
            if (overlay == null && face != null && face.Object.ChildCount > 0) overlay = face.Object.GetChild(0);
            // A cell wakes when its board is first shown, possibly with a number already on it.
            if (number == 0) overlay?.SetActive(false);
        }

        public void PlayMergeAnimation() => animator?.SetTrigger(MergeTrigger);
        public void PlayAppearAnimation() => animator?.SetTrigger(AppearTrigger);
    }
}
