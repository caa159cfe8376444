using System;
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Classic
{
    /// <summary>
    /// Builds the Classic board's Hint and "Let it play" buttons at the end of its button row, the
    /// hint's arrow over the board, and the presenter and the watch behind them.
    /// </summary>
    public static class ClassicAssistButtons
    {
        /// <summary>The arrow's size on the board, in canvas units.</summary>
        public const float ArrowSize = 190f;

        /// <param name="row">The board's button row; the two buttons take its last two places.</param>
        /// <param name="overBoard">Where the arrow goes: drawn above the tiles, centred on <paramref name="boardCentre"/>.</param>
        public static ClassicWatch AddTo(SceneObject row, SceneObject overBoard, Vector2 boardCentre, GamePlay game, float y,
            float hintX, float watchX, float size, float captionWidth)
        {
            var arrowRoot = UiKit.Node(overBoard, "HintArrow", boardCentre.X, boardCentre.Y);
            var look = arrowRoot.AddComponent<OpacityGroup>();
            look.BlocksPointer = false;
            var back = UiKit.Panel(arrowRoot, "Back", 0, 0, ArrowSize, ArrowSize, new Color(0.08f, 0.09f, 0.13f, 0.55f), ArrowSize / 2);
            back.RaycastTarget = false;
            back.OutlineColor = Theme.Gold.WithAlpha(0.9f);
            back.OutlineWidth = 5;
            var arrowPanel = UiKit.Panel(arrowRoot, "Arrow", 0, 0, ArrowSize * 0.62f, ArrowSize * 0.62f, Theme.Gold);
            arrowPanel.Picture = Pictures.Get(GameArt.BackIcon);
            arrowPanel.PreserveAspect = true;
            arrowPanel.RaycastTarget = false;
            var arrow = arrowRoot.AddComponent<ClassicHintArrow>();
            arrow.arrow = arrowPanel;
            arrow.look = look;
            arrowRoot.SetActive(false);

            // The presenter and the watch live beside the arrow's node, not in the row: the row is
            // hidden while a power-up picks a tile, and the watch must hear the input that follows.
            var brain = UiKit.Node(overBoard, "HintAndWatch", 0, 0);
            var hints = brain.AddComponent<ClassicHintPresenter>();
            hints.game = game;
            hints.arrow = arrow;
            var watch = brain.AddComponent<ClassicWatch>();
            watch.game = game;
            watch.hints = hints;

            Button(row, "HintButton", hintX, y, size, captionWidth, "Hint", GameArt.StarIcon, () => ClassicHintPresenter.HintAsked());
            var (watchButton, watchIcon) = Button(row, "WatchButton", watchX, y, size, captionWidth, WatchButton.PlayCaption, GameArt.PlayIcon, watch.Toggle);
            watch.look = new WatchButton(watchButton, watchIcon);
            return watch;
        }

        static (Button button, Panel icon) Button(SceneObject row, string name, float x, float y, float size, float captionWidth,
            string caption, string icon, Action onClick)
        {
            var made = UiKit.IconButton(row, name, x, y, size, caption, icon, Theme.DarkButtonStyle, onClick);
            var label = UiKit.CaptionOf(made.button);
            if (label != null)
            {
                label.Color = Theme.LightInk;
                label.TintSource = made.button;
                label.Size = new Vector2(captionWidth, label.Size.Y);
            }
            return made;
        }
    }
}
