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
        /// <summary>The button row's height: above the banner strip along the bottom of the screen.</summary>
        public const float ButtonRowY = 110f;

        /// <summary>The lines of the help panel; the keys are listed there too.</summary>
        public static readonly string[] HelpLines =
        {
            "Drag the front card of the deck onto a column.",
            "Equal cards merge into one of double value,",
            "and merges chain down the column: 2x, 3x, ...",
            "A card that reaches 2048 clears itself away.",
            "A column is full at the gold line, unless",
            "its last card matches the card you drop.",
            "Drop a card on the bin to discard it.",
            "No column takes the front card: game over.",
            "",
            "Keys: 1 2 3 4 drop the card on that column,",
            "D discards it, G opens a gift, R restarts,",
            "Tab and Enter work the buttons, Esc goes back.",
        };

        static void BuildHud(SceneObject canvas, HudSystem hud, TouchEventSystem events)
        {
            // Top: score, best, level line and bar.
            var scoreBox = UiKit.Panel(canvas, "ScoreBox", 140, 906, 240, 84, Frame, Assets.Theme.RadiusMedium, FrameBottom);
            UiKit.Label(scoreBox.Object, "Caption", 0, 22, 220, 24, "SCORE", 18, MutedInk);
            hud.UIScoreDisplay = UiKit.Label(scoreBox.Object, "UIScoreDisplay", 0, -12, 220, 44, "0", 38, Ink);
            hud.scoreAnimator = scoreBox.Object.AddComponent<Animator>();
            var pulse = scoreBox.Object.AddComponent<PanelMotion>();
            // A counting begins: the score box gives one small beat, so the eye goes to the number.
            hud.scoreAnimator.OnBool("ISUPDATE", on => { if (on) pulse.Beat(); });
            var bestBox = UiKit.Panel(canvas, "BestBox", 400, 906, 240, 84, Frame, Assets.Theme.RadiusMedium, FrameBottom);
            UiKit.Label(bestBox.Object, "Caption", 0, 22, 220, 24, "BEST", 18, MutedInk);
            hud.UIHighScoreDisplay = UiKit.Label(bestBox.Object, "UIHighScoreDisplay", 0, -12, 220, 44, "0", 38, Gold);

            var icon = UiKit.Panel(canvas, "levelIcon", 38, 836, 34, 34, Gold, 17, Assets.Theme.Accent);
            UiKit.Glyph(icon.Object, Assets.GameArt.StarIcon, 22);
            hud.levelIcon = icon.Object;
            hud.levelTxt = UiKit.Label(canvas, "levelTxt", 128, 836, 130, 30, HudSystem.LevelPrefix + "1", 22, Ink, TextAlign.Left);
            hud.levelTxt.Object.LocalPosition = new Vector3(128, 836, 0);
            var bar = UiKit.Panel(canvas, "LevelBar", 380, 836, 300, 16, BarTrack, 8);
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
            back.Color = MultiplierBack;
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

            // Game panel content (the button row) and the settings panel, switched by the animator:
            // the settings rise in, the button row fades back when the game returns.
            var content = UiKit.Node(canvas, "Content", 0, 0);
            var contentAnimator = content.AddComponent<Animator>();
            hud.contentAnimator = contentAnimator;
            var row = UiKit.Node(content, "GamePlayButtons", 0, 0);
            UiKit.IconButton(row, "HomeButton", 48, ButtonRowY, 80, "Home", Assets.GameArt.HomeIcon, Assets.Theme.TableButton, events.TouchToHome);
            UiKit.IconButton(row, "HelpButton", 136, ButtonRowY, 80, "Help", Assets.GameArt.HelpIcon, Assets.Theme.TableButton, events.TouchToHelp);
            var restart = UiKit.IconButton(row, "RestartButton", 404, ButtonRowY, 80, "New", Assets.GameArt.RestartIcon, Assets.Theme.TableButton, events.TouchRestartGame);
            var options = UiKit.IconButton(row, "SettingsButton", 492, ButtonRowY, 80, "Settings", Assets.GameArt.SettingsIcon, Assets.Theme.TableButton, events.TouchShowSettings);
            options.button.IsMenu = true;
            // The two that act only in play look off while the state keeps them dead.
            canvas.AddComponent<GatedPresses>().buttons = new[] { restart.button, options.button };
            KeyHint.For(UiKit.Label(row, "KeysHint", 270, ButtonRowY, 160, 24, "keys 1-4, D, G, H, R", 17, MutedInk),
                (Assets.PadGlyphs.LeftRight, ""), (Assets.PadGlyphs.A, "drop"), (Assets.PadGlyphs.X, "discard"));
            SolitaireAssistButtons.AddTo(row, canvas, ButtonRowY);
            var rowMotion = row.AddComponent<PanelMotion>();

            var (settings, settingsCard) = BuildSettings(content, events);
            var settingsMotion = settings.AddComponent<PanelMotion>();
            settingsMotion.Card = settingsCard;
            contentAnimator.OnTrigger("OPENSETTING", () =>
            {
                row.SetActive(false);
                settings.SetActive(true);
                settingsMotion.RiseIn(0f);
            });
            contentAnimator.OnTrigger("OPENGAME", () =>
            {
                settings.SetActive(false);
                row.SetActive(true);
                rowMotion.FadeIn();
            });

            var end = BuildGameEnd(canvas, hud, events);
            hud.GamePlayHUD = new[] { row };
            hud.GameEndHUD = new[] { end };
            hud.HOP_Object = BuildHelp(canvas, events);
        }

        /// <summary>The settings card (the game waits): the switches, the way back to the game first, then help, leaderboards, rating and home.</summary>
        static (SceneObject root, SceneObject card) BuildSettings(SceneObject parent, TouchEventSystem events)
        {
            var (settings, card) = UiKit.Dialog(parent, "SettingsPanel", 270, 520, 440, 560, "Settings");
            settings.AddComponent<ModalLayer>().OnBack = () => { TouchEventSystem.CloseSettings(); return true; };
            BuildOptions(card.Object, 126);
            UiKit.Primary(card.Object, "Resume", 0, 36, 360, 72, "Resume", events.TouchbackToGame, 30).IsMenu = true;
            UiKit.Secondary(card.Object, "Help", -94, -44, 172, 64, "How to play", events.TouchToHelp, 24);
            UiKit.Secondary(card.Object, "Leaderboards", 94, -44, 172, 64, "Leaderboards", events.TouchToLeaderboard, 24);
            UiKit.Secondary(card.Object, "Statistics", -94, -120, 172, 64, "Statistics", events.TouchToStatistics, 24);
            var review = UiKit.Secondary(card.Object, "Review", 94, -120, 172, 64, "Rate the game", null, 24);
            UiKit.Quiet(card.Object, "Home", 0, -196, 360, 60, "Home", events.TouchToHome, 26);
            var options = card.Object.FindChild("OptionsPanel").GetComponent<OptionSystem>();
            review.Object.SetActive(!string.IsNullOrEmpty(options.StorePageUrl));
            options.Review = review;
            // The native ad takes the button row's place (hidden while the card is up), under the
            // deck and above the banner: clear of the table.
            UiKit.Node(settings, "Admob", 0, ButtonRowY + 8 - 520).AddComponent<Admob>();
            settings.SetActive(false);
            return (settings, card.Object);
        }

        /// <summary>
        /// The game-end card: the title and why, a badge when the score is a new best, the final
        /// score, the best, and the two ways on. It rises over the dimmed table after a pause.
        /// </summary>
        static SceneObject BuildGameEnd(SceneObject canvas, HudSystem hud, TouchEventSystem events)
        {
            var (end, card) = UiKit.Dialog(canvas, "GameEndHUD", 270, 490, 440, 560, "Game over");
            // Over the lost table only the layout's own buttons work; the back key does nothing.
            end.AddComponent<ModalLayer>().OnBack = () => true;
            var c = card.Object;
            UiKit.Label(c, "Sub", 0, 170, 392, 30, "No column takes the front card", 21, CardMuted);
            var badge = UiKit.Panel(c, "NewBestBadge", 0, 122, 208, 40, BestBadge, 20);
            UiKit.Glyph(UiKit.Node(badge.Object, "Star", -78, 0), Assets.GameArt.StarIcon, 22);
            UiKit.Label(badge.Object, "Caption", 12, 0, 160, 32, GameEndView.NewBestText, 22, BestBadgeInk);
            UiKit.Label(c, "ScoreCaption", 0, 76, 392, 28, "SCORE", 20, CardMuted);
            hud.UIGameEndScoreDisplay = UiKit.Label(c, "UIGameEndScoreDisplay", 0, 30, 392, 64, "0", 60, ScoreInk);
            var best = UiKit.Label(c, "UIGameEndHighScoreDisplay", 0, -24, 392, 30, GameEndView.Prefix + "0", 22, CardMuted);
            UiKit.Primary(c, "NewGame", 0, -120, 360, 76, "New game", events.DoRestartGame, 32);
            UiKit.Secondary(c, "Home", -94, -212, 172, 64, "Home", events.TouchToHome, 24);
            UiKit.Secondary(c, "Leaderboards", 94, -212, 172, 64, "Leaderboards", events.TouchToLeaderboard, 24);

            // The confetti bursts from the card's top corners, over the veil, and leaves the text clear.
            var bursts = new ParticleEffect[2];
            for (int k = 0; k < 2; k++)
            {
                var burst = UiKit.Node(c, "Burst", k == 0 ? -200 : 200, 270).AddComponent<ParticleEffect>();
                burst.Palette = Confetti;
                burst.BurstCount = 60;
                burst.Speed = 420f;
                burst.Gravity = -520f;
                burst.Lifetime = 1.3f;
                burst.ParticleSize = 9f;
                bursts[k] = burst;
            }

            var motion = end.AddComponent<PanelMotion>();
            motion.Card = c;
            motion.Veil = end.FindChild("Dim")?.GetComponent<Panel>();
            motion.Prepare();
            var view = end.AddComponent<GameEndView>();
            view.bestLabel = best;
            view.badge = badge.Object;
            view.bursts = bursts;
            view.motion = motion;
            end.SetActive(false);
            return end;
        }

        static SceneObject BuildHelp(SceneObject canvas, TouchEventSystem events)
        {
            var (help, card) = UiKit.Dialog(canvas, "HOP_Object", 270, 500, 496, 640, "How to play");
            help.AddComponent<ModalLayer>().OnBack = () => { HudSystem.Instance?.CloseHOP(); return true; };
            float y = 200;
            foreach (var line in HelpLines)
            {
                if (line.Length > 0) UiKit.Label(card.Object, "Line", 0, y, 448, 30, line, 20, CardInk);
                y -= 34;
            }
            UiKit.Primary(card.Object, "Close", 0, -262, 240, 64, "Got it", events.TouchToCloseHOP, 28);
            var helpMotion = help.AddComponent<PanelMotion>();
            helpMotion.Card = card.Object;
            helpMotion.RiseOnEnable = true;
            help.SetActive(false);
            return help;
        }
    }
}
