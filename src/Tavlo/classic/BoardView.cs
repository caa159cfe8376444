using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// Owns the tiles' looks and draws each move after the board has made it: tiles slide from their
    /// old cells (a tenth of a second, slowing as they arrive, so the eye follows them), then merged
    /// tiles pop and new tiles appear. Faces show the tile art, lettering included. It only
    /// reads the board; a tile tells it when its number changes, and any change to the board first
    /// calls <see cref="FinishNow"/>, so a new move is never held back.
    /// </summary>
    public sealed class BoardView : Behaviour
    {
        /// <summary>Long enough to read as motion, short enough that a quick player never waits.</summary>
        public const float SlideTime = 0.11f;
        public const float PopTime = 0.065f;
        public const Ease SlideEase = Ease.OutQuad;

        public GamePlay board;
        /// <summary>Parent of the ghost tiles, laid over the board containers with the same origin.</summary>
        public SceneObject ghostRoot;
        public Color selectOutline = Color.Rgb(0xFFE066);
        /// <summary>The empty-cell backgrounds of each size, indexed by size.</summary>
        public SceneObject[] slotRoots;
        /// <summary>Shows the size in play.</summary>
        public Label sizeText;

        static readonly string[] SizeTexts = { "", "", "", "3 \u00D7 3", "4 \u00D7 4", "5 \u00D7 5", "6 \u00D7 6" };

        Ghost[] ghosts = System.Array.Empty<Ghost>();
        int ghostsUsed;
        readonly Vector3[] offsets = new Vector3[36];
        readonly int[] ghostOf = new int[36];
        readonly bool[] moving = new bool[36];
        readonly bool[] popping = new bool[36];
        readonly bool[] appearing = new bool[36];
        // Cells whose number changed while a move was being made: styled once when it is drawn.
        readonly bool[] restyle = new bool[36];
        bool holding;
        System.Action<Tile> numberChanged;
        float time;
        bool running;
        bool popsStyled;

        /// <summary>True while a move is being drawn.</summary>
        public bool IsAnimating => running;

        sealed class Ghost
        {
            public SceneObject obj;
            public Panel face;
            public Label text;
            public Vector3 from, to;
            public bool fading;
        }

        static readonly System.Action NoReaction = () => { };

        /// <summary>Makes the ghost pool (the most merges one move can hold on the largest board).</summary>
        public void Build(int count)
        {
            ghosts = new Ghost[count];
            for (int i = 0; i < count; i++)
            {
                var obj = new SceneObject("Ghost" + i, ghostRoot);
                var face = obj.AddComponent<Panel>();
                face.RaycastTarget = false;
                var textObj = new SceneObject("Number", obj);
                var text = textObj.AddComponent<Label>();
                obj.SetActive(false);
                ghosts[i] = new Ghost { obj = obj, face = face, text = text };
            }
        }

        /// <summary>The board was laid out afresh (new game, restore, undo): show it at rest.</summary>
        public void OnBoardReset(GamePlay gp)
        {
            board = gp;
            int n = (int)Contains.BoardSize;
            if (slotRoots != null)
                for (int s = 0; s < slotRoots.Length; s++) slotRoots[s]?.SetActive(s == n);
            if (sizeText != null && n >= 3 && n <= 6) sizeText.Text = SizeTexts[n];
            numberChanged ??= OnNumberChanged;
            holding = false;
            foreach (var tile in gp.AllTilesOneDim)
            {
                tile.NumberChanged = numberChanged;
                StyleAtRest(tile);
                var animator = tile.GetComponent<Animator>();
                animator?.OnTrigger(Tile.MergeTrigger, NoReaction);
                animator?.OnTrigger(Tile.AppearTrigger, NoReaction);
            }
            FinishNow();
        }

        public void OnGameStarted(GamePlay gp)
        {
            board = gp;
            FinishNow();
            // The opening tiles appear like spawns.
            var cells = gp.AllTilesOneDim;
            for (int i = 0; i < cells.Length; i++)
            {
                appearing[i] = cells[i].Number != 0;
                if (appearing[i]) cells[i].face.Object.LocalScale = Vector3.Zero;
            }
            time = SlideTime;
            running = true;
            RefreshSelection();
        }

        public void OnSelectionChanged(GamePlay gp)
        {
            board = gp;
            RefreshSelection();
        }

        /// <summary>Starts drawing the move the board has just made.</summary>
        public void OnMoveDrawn(GamePlay gp, bool changed)
        {
            board = gp;
            holding = false;
            var cells = gp.AllTilesOneDim;
            if (!changed)
            {
                RestyleHeld(cells);
                return;
            }
            var trace = gp.trace;
            ghostsUsed = 0;
            popsStyled = false;
            for (int i = 0; i < cells.Length; i++)
            {
                var tile = cells[i];
                ghostOf[i] = -1;
                moving[i] = popping[i] = appearing[i] = false;
                bool held = restyle[i];
                restyle[i] = false;
                // A merged cell shows the halves until they meet; every other changed cell its number.
                if (held && !trace.merged[i]) StyleAtRest(tile);
                if (tile.Number == 0) continue;
                if (trace.spawned[i])
                {
                    appearing[i] = true;
                    tile.face.Object.LocalScale = Vector3.Zero;
                    continue;
                }
                int a = trace.fromA[i];
                if (a >= 0 && a != i)
                {
                    offsets[i] = cells[a].Object.LocalPosition - tile.Object.LocalPosition;
                    tile.face.Object.LocalPosition = offsets[i];
                    moving[i] = true;
                }
                if (trace.merged[i])
                {
                    popping[i] = true;
                    // Until the two halves meet, the cell shows the number they had.
                    int half = TileStyleHolder.IndexOf(tile.Number) - 1;
                    if (half >= 0) StyleAs(tile, half);
                    SetVisible(tile);
                    int b = trace.fromB[i];
                    if (b >= 0 && ghostsUsed < ghosts.Length)
                    {
                        var g = ghosts[ghostsUsed];
                        ghostOf[i] = ghostsUsed++;
                        ShowGhost(g, tile, half, cells[b].Object.LocalPosition, tile.Object.LocalPosition, false);
                    }
                }
            }
            time = 0f;
            running = true;
            RefreshSelection();
            Step(0f);
        }

        void ShowGhost(Ghost g, Tile like, int styleIndex, Vector3 from, Vector3 to, bool fading)
        {
            g.from = from;
            g.to = to;
            g.fading = fading;
            g.face.Size = like.face.Size;
            g.face.CornerRadius = like.face.CornerRadius;
            g.text.Size = like.numberText.Size;
            var holder = TileStyleHolder.Instance;
            if (holder != null && styleIndex >= 0)
            {
                var style = holder.TileStyles[styleIndex];
                var art = TileStyleHolder.UseTilePictures ? Pictures.Get(style.StillName) : null;
                g.face.Picture = art;
                g.face.Color = art != null ? Color.White : style.Face;
                g.face.GradientBottom = style.FaceBottom;
                g.text.Text = style.Text;
                g.text.Enabled = art == null;
                g.text.Color = style.TextColor;
                g.text.FontSize = style.FontScale * like.face.Size.Y;
            }
            g.obj.LocalPosition = from;
            g.obj.LocalScale = Vector3.One;
            g.face.Alpha = 1f;
            g.text.Alpha = 1f;
            g.obj.SetActive(true);
        }

        /// <summary>The hammer's hit: the tile shrinks away where it stood.</summary>
        public void PlayHammerHit(Tile cell)
        {
            FinishNow();
            if (cell.Number == 0 || ghosts.Length == 0) return;
            ghostsUsed = 0;
            var g = ghosts[ghostsUsed++];
            ShowGhost(g, cell, TileStyleHolder.IndexOf(cell.Number), cell.Object.LocalPosition, cell.Object.LocalPosition, true);
            time = 0f;
            running = true;
        }

        /// <summary>The wand's doubling: the tile pops.</summary>
        public void PlayWand(Tile cell)
        {
            FinishNow();
            int i = System.Array.IndexOf(board.AllTilesOneDim, cell);
            if (i < 0) return;
            popping[i] = true;
            popsStyled = true;
            time = SlideTime;
            running = true;
            RefreshSelection();
        }

        /// <summary>Ends the drawing at once: every tile at rest in its cell, with its own number.</summary>
        public void FinishNow()
        {
            if (board == null) return;
            var cells = board.AllTilesOneDim;
            for (int i = 0; i < cells.Length; i++)
            {
                var tile = cells[i];
                // A pop cut short gets its number now; one already styled keeps its glint running.
                if (popping[i] && !popsStyled && tile.Number != 0) StyleNumber(tile, tile.Number);
                var face = tile.face.Object;
                face.LocalPosition = Vector3.Zero;
                face.LocalScale = Vector3.One;
                moving[i] = popping[i] = appearing[i] = false;
                ghostOf[i] = -1;
            }
            for (int i = 0; i < ghostsUsed; i++) ghosts[i].obj.SetActive(false);
            ghostsUsed = 0;
            running = false;
            holding = false;
            RestyleHeld(cells);
        }

        /// <summary>Holds the restyling of changed tiles until the move is drawn, so each is styled once.</summary>
        public void HoldStyles() => holding = true;

        void OnNumberChanged(Tile tile)
        {
            int i = board != null ? tile.CellIndex(board.AllTiles.GetLength(0)) : -1;
            if (holding && i >= 0 && i < restyle.Length) restyle[i] = true;
            else StyleAtRest(tile);
        }

        void RestyleHeld(Tile[] cells)
        {
            for (int i = 0; i < cells.Length; i++)
                if (restyle[i])
                {
                    restyle[i] = false;
                    StyleAtRest(cells[i]);
                }
        }

        // ---- the tiles' looks ----

        /// <summary>The tile as it rests: its number's face, or nothing for an empty cell.</summary>
        public static void StyleAtRest(Tile tile)
        {
            if (tile.Number == 0) SetEmpty(tile);
            else
            {
                StyleNumber(tile, tile.Number);
                SetVisible(tile);
            }
        }

        static void SetEmpty(Tile tile)
        {
            if (tile.picturePlayer != null) tile.picturePlayer.Enabled = false;
            tile.overlay?.SetActive(false);
            if (tile.face != null) tile.face.Enabled = false;
        }

        static void SetVisible(Tile tile)
        {
            if (tile.picturePlayer != null) tile.picturePlayer.Enabled = true;
            tile.overlay?.SetActive(true);
            if (tile.face != null) tile.face.Enabled = true;
        }

        static void StyleNumber(Tile tile, int num, bool shine = false)
        {
            int index = TileStyleHolder.IndexOf(num);
            if (index < 0)
            {
                LogGame.DebugLogError("Eoorooororro " + num);
                return;
            }
            StyleAs(tile, index, shine);
        }

        /// <summary>
        /// Gives the tile the look of style <paramref name="index"/> (0 for 2 … 10 for 2048); with
        /// <paramref name="shine"/> a glint sweeps over the face (a merge), otherwise it shows still.
        /// </summary>
        static void StyleAs(Tile tile, int index, bool shine = false)
        {
            var holder = TileStyleHolder.Instance;
            if (holder == null) return;
            var style = holder.TileStyles[index];
            var face = tile.face;
            // The art carries the number in the game's own lettering; the label keeps the number as
            // text and draws it only when there is no art.
            bool art = false;
            if (TileStyleHolder.UseTilePictures && face != null)
            {
                if (shine && tile.picturePlayer != null) art = tile.picturePlayer.Play(style.GiphyName);
                if (!art)
                {
                    tile.picturePlayer?.Stop();
                    face.Picture = Pictures.Get(style.StillName);
                    art = face.Picture != null;
                }
            }
            else if (face != null)
            {
                tile.picturePlayer?.Stop();
                face.Picture = null;
            }
            if (face != null)
            {
                face.Color = art ? Color.White : style.Face;
                face.GradientBottom = style.FaceBottom;
            }
            var text = tile.numberText;
            if (text != null)
            {
                text.Text = style.Text;
                text.Enabled = !art;
                text.Color = style.TextColor;
                text.FontSize = style.FontScale * (face != null ? face.Size.Y : 100f);
            }
        }

        protected override void Update()
        {
            if (running) Step(GameTime.Delta);
        }

        void Step(float dt)
        {
            time += dt;
            var cells = board.AllTilesOneDim;
            float slide = System.Math.Clamp(time / SlideTime, 0f, 1f);
            float eased = Easing.Apply(SlideEase, slide);
            float pop = System.Math.Clamp((time - SlideTime) / PopTime, 0f, 1f);
            bool slideDone = slide >= 1f;
            // Reduced motion: merged tiles do not swell and new ones are there at once; the slide stays.
            bool still = Motion.Reduced;
            for (int i = 0; i < cells.Length; i++)
            {
                var face = cells[i].face.Object;
                if (moving[i]) face.LocalPosition = offsets[i] * (1f - eased);
                if (!slideDone) continue;
                if (popping[i])
                {
                    if (!popsStyled) StyleNumber(cells[i], cells[i].Number, shine: true);
                    float s = still ? 1f : 1f + 0.16f * MathF.Sin(MathF.PI * pop);
                    face.LocalScale = new Vector3(s, s, 1f);
                }
                else if (appearing[i])
                {
                    float s = still ? 1f : Easing.Apply(Ease.OutBack, pop);
                    face.LocalScale = new Vector3(s, s, 1f);
                }
            }
            if (slideDone) popsStyled = true;
            for (int i = 0; i < ghostsUsed; i++)
            {
                var g = ghosts[i];
                if (g.fading)
                {
                    float q = System.Math.Clamp(time / 0.3f, 0f, 1f);
                    float s = 1f - 0.6f * q;
                    g.obj.LocalScale = new Vector3(s, s, 1f);
                    g.face.Alpha = 1f - q;
                    g.text.Alpha = 1f - q;
                }
                else
                {
                    g.obj.LocalPosition = Vector3.Lerp(g.from, g.to, eased);
                    if (slideDone) g.obj.SetActive(false);
                }
            }
            if (time >= SlideTime + PopTime && (ghostsUsed == 0 || time >= 0.3f || !AnyFading())) FinishNow();
        }

        bool AnyFading()
        {
            for (int i = 0; i < ghostsUsed; i++)
                if (ghosts[i].fading) return true;
            return false;
        }

        /// <summary>Outlines the tiles a power-up can be used on while one is being chosen.</summary>
        public void RefreshSelection()
        {
            if (board == null) return;
            foreach (var tile in board.AllTilesOneDim)
            {
                bool on = board.selection != GamePlay.CellSelection.None && tile.Number != 0 && board.AcceptsTap(tile);
                tile.face.OutlineColor = selectOutline;
                tile.face.OutlineWidth = on ? 4f : 0f;
            }
        }
    }
}
