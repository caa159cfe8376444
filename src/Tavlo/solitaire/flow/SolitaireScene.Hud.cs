using System.Numerics;
using GTavlo.Platform;
using GTavlo.Shell;
using static GTavlo.Solitarie.SolitaireUi;

namespace GTavlo.Solitarie
{
    // The Solitaire screen's canvas: score and level at the top, the button row at the bottom, the
    // multiplier text, and the settings, help and game-end layouts.
    public static partial class SolitaireScene
    {
        public const float ButtonRowY = 52f;

        /// <summary>The lines of the help panel; the keys are listed there too.</summary>
        public static readonly string[] HelpLines =
        {
            "Drag the front card of the deck onto a column.",
            "Equal cards merge into one of double value,",
            "and merges chain down the column: x2, x3, ...",
            "A card that reaches 2048 clears itself away.",
            "A column is full at the gold line, unless",
            "its last card matches the card you drop.",
            "Drop a card on the bin to discard it.",
            "No column takes the front card: game over.",
            "",
            "Keys: 1 2 3 4 drop the card on that column,",
            "D discards it, G opens a gift, R restarts,",
            "Esc goes back.",
        };

        static void BuildHud(SceneObject canvas, HudSystem hud, TouchEventSystem events)
        {
            // Top: score, best, level line and bar.
            var scoreBox = UiKit.Panel(canvas, "ScoreBox", 140, 906, 240, 84, Frame, 16, FrameBottom);
            UiKit.Label(scoreBox.Object, "Caption", 0, 22, 220, 24, "SCORE", 18, MutedInk);
            hud.UIScoreDisplay = UiKit.Label(scoreBox.Object, "UIScoreDisplay", 0, -12, 220, 44, "0", 38, Ink);
            hud.scoreAnimator = scoreBox.Object.AddComponent<Animator>();
            var bestBox = UiKit.Panel(canvas, "BestBox", 400, 906, 240, 84, Frame, 16, FrameBottom);
            UiKit.Label(bestBox.Object, "Caption", 0, 22, 220, 24, "BEST", 18, MutedInk);
            hud.UIHighScoreDisplay = UiKit.Label(bestBox.Object, "UIHighScoreDisplay", 0, -12, 220, 44, "0", 38, Gold);

            var icon = UiKit.Panel(canvas, "levelIcon", 38, 836, 34, 34, Gold, 17, Assets.Theme.AccentDark);
            var star = Pictures.Get(Assets.GameArt.StarIcon);
            if (star != null)
            {
                var glyph = UiKit.Panel(icon.Object, "Star", 0, 0, 22, 22, Color.White);
                glyph.Picture = star;
                glyph.PreserveAspect = true;
            }
            hud.levelIcon = icon.Object;
            hud.levelTxt = UiKit.Label(canvas, "levelTxt", 128, 836, 130, 30, HudSystem.LevelPrefix + "1", 22, Ink, TextAlign.Left);
            hud.levelTxt.Object.LocalPosition = new Vector3(128, 836, 0);
            var bar = UiKit.Panel(canvas, "LevelBar", 380, 836, 300, 16, new Color(0, 0, 0, 0.3f), 8);
            var fill = UiKit.Panel(bar.Object, "levelProgessImage", 0, 0, 300, 16, Assets.Theme.Positive, 8, Assets.Theme.PositiveDark);
            fill.FillAmount = 0f;
            hud.levelProgessImage = fill;

            // The multiplier text lies on the table, in world units, above every card.
            var holder = new SceneObject("ScoreMultiplayerHolder");
            hud.ScoreMultiplayerHolder = holder;
            var multiplierObject = new SceneObject("UIMultiplayerDisplay", holder);
            var back = new SceneObject("Back", multiplierObject).AddComponent<Panel>();
            back.Size = new Vector2(1.1f, 0.62f);
            back.CornerRadius = 0.31f;
            back.Color = new Color(0.08f, 0.1f, 0.12f, HudSystem.MultiplierBackAlpha);
            back.RaycastTarget = false;
            back.SortingOrder = MultiplierOrder - 1;
            hud.multiplierBack = back;
            var multiplier = multiplierObject.AddComponent<Label>();
            multiplier.Size = new Vector2(2f, 0.8f);
            multiplier.FontSize = 0.62f;
            multiplier.Color = Gold;
            multiplier.ShadowColor = new Color(0, 0, 0, 0.55f);
            multiplier.SortingOrder = MultiplierOrder;
            multiplier.Text = "2x";
            hud.UIMultiplayerDisplay = multiplier;
            holder.SetActive(false);

            // Game panel content (the button row) and the settings panel, switched by the animator.
            var content = UiKit.Node(canvas, "Content", 0, 0);
            var contentAnimator = content.AddComponent<Animator>();
            hud.contentAnimator = contentAnimator;
            var row = UiKit.Node(content, "GamePlayButtons", 0, 0);
            UiKit.IconButton(row, "HomeButton", 48, ButtonRowY, 80, "Home", Assets.GameArt.HomeIcon, Assets.Theme.TableButton, events.TouchToHome);
            UiKit.IconButton(row, "HelpButton", 136, ButtonRowY, 80, "Help", Assets.GameArt.PlayIcon, Assets.Theme.TableButton, events.TouchToHelp);
            UiKit.IconButton(row, "RestartButton", 404, ButtonRowY, 80, "New", Assets.GameArt.RestartIcon, Assets.Theme.TableButton, events.TouchRestartGame);
            UiKit.IconButton(row, "SettingsButton", 492, ButtonRowY, 80, "Options", Assets.GameArt.SettingsIcon, Assets.Theme.TableButton, events.TouchShowSettings);
            UiKit.Label(row, "KeysHint", 270, 26, 160, 24, "keys 1-4, D, G, R", 17, MutedInk);

            var settings = BuildSettings(content, events);
            contentAnimator.OnTrigger("OPENSETTING", () => { row.SetActive(false); settings.SetActive(true); });
            contentAnimator.OnTrigger("OPENGAME", () => { settings.SetActive(false); row.SetActive(true); });

            var end = BuildGameEnd(canvas, hud, events);
            hud.GamePlayHUD = new[] { row };
            hud.GameEndHUD = new[] { end };
            hud.HOP_Object = BuildHelp(canvas, events);
        }

        static SceneObject BuildSettings(SceneObject parent, TouchEventSystem events)
        {
            var settings = UiKit.Node(parent, "SettingsPanel", 0, 0);
            UiKit.Dimmer(settings, "Dim");
            settings.AddComponent<ModalLayer>().OnBack = () => { TouchEventSystem.CloseSettings(); return true; };
            var card = UiKit.Panel(settings, "Card", 270, 500, 420, 430, Card, 28, CardBottom);
            UiKit.Label(card.Object, "Title", 0, 160, 380, 60, "PAUSED", 48, CardInk);
            UiKit.Button(card.Object, "Resume", 0, 70, 320, 76, "Resume", Assets.Theme.OrangeButton, 32, events.TouchbackToGame);
            UiKit.Button(card.Object, "Help", 0, -20, 320, 64, "How to play", Assets.Theme.DarkButtonStyle, 26, events.TouchToHelp);
            UiKit.Button(card.Object, "Ranks", 0, -95, 320, 64, "Leaderboard", Assets.Theme.DarkButtonStyle, 26, events.TouchToLeaderboard);
            UiKit.Button(card.Object, "Home", 0, -170, 320, 64, "Home", Assets.Theme.DarkButtonStyle, 26, events.TouchToHome);
            UiKit.Node(settings, "Admob", 270, 190).AddComponent<Admob>();
            settings.SetActive(false);
            return settings;
        }

        static SceneObject BuildGameEnd(SceneObject canvas, HudSystem hud, TouchEventSystem events)
        {
            var end = UiKit.Node(canvas, "GameEndHUD", 0, 0);
            UiKit.Dimmer(end, "Dim");
            // Over the lost table only the layout's own buttons work; the back key does nothing.
            end.AddComponent<ModalLayer>().OnBack = () => true;
            var card = UiKit.Panel(end, "Card", 270, 510, 420, 460, Card, 28, CardBottom);
            UiKit.Label(card.Object, "Title", 0, 170, 380, 64, "GAME OVER", 50, CardInk);
            UiKit.Label(card.Object, "Sub", 0, 122, 380, 30, "No column takes the front card", 21, CardMuted);
            UiKit.Label(card.Object, "ScoreCaption", 0, 78, 380, 28, "SCORE", 20, CardMuted);
            hud.UIGameEndScoreDisplay = UiKit.Label(card.Object, "UIGameEndScoreDisplay", 0, 34, 380, 60, "0", 56, Assets.Theme.AccentDark);
            // The best score line goes at y -14 (built with the game-end extras).
            UiKit.Button(card.Object, "NewGame", 0, -90, 320, 78, "New Game", Assets.Theme.OrangeButton, 32, events.DoRestartGame);
            UiKit.Button(card.Object, "Home", 0, -172, 320, 62, "Home", Assets.Theme.DarkButtonStyle, 26, events.TouchToHome);
            end.SetActive(false);
            return end;
        }

        static SceneObject BuildHelp(SceneObject canvas, TouchEventSystem events)
        {
            var help = UiKit.Node(canvas, "HOP_Object", 0, 0);
            UiKit.Dimmer(help, "Dim");
            help.AddComponent<ModalLayer>().OnBack = () => { HudSystem.Instance?.CloseHOP(); return true; };
            var card = UiKit.Panel(help, "Card", 270, 500, 480, 600, Card, 28, CardBottom);
            UiKit.Label(card.Object, "Title", 0, 250, 440, 56, "HOW TO PLAY", 40, CardInk);
            float y = 190;
            foreach (var line in HelpLines)
            {
                if (line.Length > 0) UiKit.Label(card.Object, "Line", 0, y, 440, 30, line, 20, CardInk);
                y -= 34;
            }
            UiKit.Button(card.Object, "Close", 0, -250, 240, 64, "Got it", Assets.Theme.OrangeButton, 28, events.TouchToCloseHOP);
            help.SetActive(false);
            return help;
        }
    }
}
