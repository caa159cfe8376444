using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// One cell of the Classic board. The number is the model; the face (a rounded panel with the
    /// number on it, or the number's animated picture when one is registered) is its display.
    /// </summary>
    public sealed class Tile : Behaviour
    {
        public bool mergedThisTurn;
        public int number;
        public int indRow;
        public int indCol;

        /// <summary>The cell control that routes taps to the power-ups (set by the board layout).</summary>
        public Button cellButton;
        /// <summary>The picture display: the face panel drawn for a non-empty cell.</summary>
        public Panel face;
        /// <summary>Plays the number's animated picture on the face, when one exists.</summary>
        public AnimatedPicturePlayer picturePlayer;
        /// <summary>The overlay shown with the picture: the number text (first child of the face).</summary>
        public SceneObject overlay;
        public Label numberText;

        Animator animator;

        public static readonly int MergeTrigger = Animator.StringToHash("Merge");
        public static readonly int AppearTrigger = Animator.StringToHash("Appear");

        public int Number
        {
            get => number;
            set
            {
                number = value;
                if (number == 0) SetEmpty();
                else
                {
                    ApplyStyle(number);
                    SetVisible();
                }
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

        public void SetEmpty()
        {
            if (picturePlayer != null) picturePlayer.Enabled = false;
            overlay?.SetActive(false);
            if (face != null) face.Enabled = false;
        }

        public void SetVisible()
        {
            if (picturePlayer != null) picturePlayer.Enabled = true;
            overlay?.SetActive(true);
            if (face != null) face.Enabled = true;
        }

        public void ApplyStyle(int num)
        {
            int index = TileStyleHolder.IndexOf(num);
            if (index < 0)
            {
                LogGame.DebugLogError("Eoorooororro " + num);
                return;
            }
            ApplyStyleFromHolder(index);
        }

        public void ApplyStyleFromHolder(int index)
        {
            var holder = TileStyleHolder.Instance;
            if (holder == null) return;
            var style = holder.TileStyles[index];
            if (TileStyleHolder.UseTilePictures && picturePlayer != null && picturePlayer.Play(style.GiphyName)) { }
            else if (face != null) face.Picture = null;
            if (face != null)
            {
                face.Color = style.Face;
                face.GradientBottom = style.FaceBottom;
            }
            if (numberText != null)
            {
                numberText.Text = style.Text;
                numberText.Color = style.TextColor;
                numberText.FontSize = style.FontScale * (face != null ? face.Size.Y : 100f);
            }
        }

        public void PlayMergeAnimation() => animator?.SetTrigger(MergeTrigger);
        public void PlayAppearAnimation() => animator?.SetTrigger(AppearTrigger);
    }
}
