/*
 * Builds the selection screen in code on three canvases, ordered 0 for the background, 10 for the
 * games and settings, and 100 for the dialogs. Build makes one GameSelection_Handler and hands it
 * the buttons, labels and animator as they are created, so the helper methods either return the
 * widget the handler keeps or take the handler as an argument. The settings panel is driven by two
 * animator triggers, and the dialogs by a DialogSystem that receives both of its dialog lines
 * here. CenteredRow and PopIn are small behaviours the dialogs use to lay out gifts and to animate
 * each showing.
 */
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Shell
{
    /// <summary>
    /// The home screen: a drifting background, the two games, the helps in stock, the settings panel,
    /// and the daily bonus and quit dialogs above everything.
    /// </summary>
    public static class SelectionScene
    {
        /// <summary>
        /// Layout units of the portrait screen. Positions are centres and y grows upward, so the
        /// title at 848 is near the top and the Settings button at 96 near the bottom.
        /// </summary>
        const float W = 540, H = 960, CX = W / 2;

        /// <summary>
        /// The order matters: services come first, the handler gets its animator before the panel
        /// switch is wired, and siblings built later lie over earlier ones.
        /// </summary>
        public static void Build()
        {
            // The settings switches call SoundSystems.Instance without a null check, so the sound
            // system has to exist before anyone can touch them.
            PersistentServices.Ensure();
            PersistentServices.EnsureOnlineServices();
            BuildBackground();

            var canvas = UiKit.Canvas("SelectionCanvas", 10);
            // The shade under the buttons lies over the drifting background but does not move: it
            // belongs with the still part of the screen, drawn once while only the colour drifts.
            UiKit.Panel(canvas, "Shade", CX, 120, W, 240, new Color(0, 0, 0, 0)).GradientBottom = new Color(0, 0, 0, 0.25f);
            var handler = canvas.AddComponent<GameSelection_Handler>();
            // WirePanelSwitch registers its triggers on this animator, so it must be assigned
            // before that call.
            handler.animator = canvas.AddComponent<Animator>();

            // The drifting background runs from pale yellow to deep blue: the title and every heading
            // on it sit on dark plates, so white text reads in every phase.
            UiKit.Plate(canvas, "TitlePlate", CX, 848, 344, 168, Theme.RadiusLarge);
            // The title is the logo of letter tiles the splash drops into place, here at rest.
            var logo = UiKit.Panel(canvas, "Title", CX, 872, 320, 320f * SplashArt.LogoHeight / SplashArt.LogoWidth, Color.White);
            logo.Picture = Pictures.Get(GameArt.HomeLogo);
            logo.PreserveAspect = true;
            // The logo is only a picture, so it is taken out of pointer hits.
            logo.RaycastTarget = false;
            UiKit.Label(canvas, currentScore.TextName, CX, 800, 320, 40, "", 28, Theme.PlateInk);
            canvas.AddComponent<currentScore>();

            // Holds the cards, helps, Settings button and home entries under one node, which the
            // handler receives as its selection object. The title and the score line stay outside
            // it, directly on the canvas.
            var games = UiKit.Node(canvas, "GamePanel");
            handler.selectionObj = games;
            handler.regular_PlayBtn = GameCard(games, "ClassicCard", 610, "Classic", "Slide the tiles, merge equal numbers",
                Theme.OrangeButton);
            handler.solitarie_PlayBtn = GameCard(games, "SolitaireCard", 420, "Solitaire", "Stack the cards, chain the merges",
                Theme.TealButton);

            UiKit.Plate(games, "HelpsPlate", CX, 300, 208, 48, 24);
            UiKit.Label(games, "HelpsTitle", CX, 300, 192, 36, "Your helps", 26, Theme.PlateInk);
            // The three chips are 152 wide with centres at 100, 270 and 440, which leaves 18
            // between neighbours and 24 at each screen edge. The handler keeps the count labels,
            // which show "0" until something writes the real stock.
            handler.undoCounttxt = HelpChip(games, "Undo", CX - 170, 215, "Undo", Theme.Plum, Assets.GameArt.UndoIcon);
            handler.magicwandCounttxt = HelpChip(games, "MagicWand", CX, 215, "Wand", Theme.Orange, Assets.GameArt.MagicIcon);
            handler.discardCounttxt = HelpChip(games, "Discard", CX + 170, 215, "Discard", Theme.Teal, Assets.GameArt.TrashIcon);

            // Spans x 150 to 390. The Stats and Daily buttons of HomeEntries end at 134 and begin
            // at 406 on the same row, so widening this one eats into gaps of 16.
            var settingsBtn = UiKit.Button(games, "SettingsButton", CX, 96, 240, 64, "Settings", Theme.PlumButton, 28);
            settingsBtn.onClick.AddListener(handler.OpenSetting);
            settingsBtn.IsMenu = true;
            HomeEntries.Build(games);

            // Built after the cards so that it lies over them, and before the listener below,
            // which captures it.
            var comingSoon = Notice(canvas, "SolitaireNotice", "Solitaire is on its way. Try Classic!");
            handler.solitarie_PlayBtn.onClick.AddListener(() =>
            {
                // Tested on each press rather than once at build time. When the Solitaire scene is
                // registered this listener does nothing.
                if (!Scenes.IsRegistered(Contains.SolitarieGamePlayScene)) comingSoon.SetActive(true);
            });

            // Comes after the games and the notice, so the panel covers them as it slides in.
            var settings = BuildSettings(canvas, handler);
            WirePanelSwitch(handler, settings);

            canvas.AddComponent<takesvreenshot>();
            BuildDialogs(handler);
        }

        static void BuildBackground()
        {
            // Order 0 and behindWorld keep the background under everything else. It has its own
            // canvas because its colour and pattern keep changing while the rest of the screen is
            // still.
            var canvas = UiKit.Canvas("BackgroundCanvas", 0, behindWorld: true);
            var bg = UiKit.Panel(canvas, "Background", CX, H / 2, W, H, Theme.HomeBackground);
            var drift = canvas.AddComponent<BackgroundHandler>();
            drift.BGImage = bg;
            var patternObj = UiKit.Node(canvas, "Pattern", CX, H / 2);
            var pattern = patternObj.AddComponent<TiledImage>();
            // The tiled image covers the whole 540 × 960 screen, and the node is centred to match.
            // BGFollow works on this same image, so the two belong together.
            pattern.Size = new Vector2(W, H);
            pattern.Picture = Pictures.Get(ShellArt.Pattern);
            (pattern.Mark, pattern.MarkCentres) = ShellArt.PatternMarks();
            var follow = patternObj.AddComponent<BGFollow>();
            follow.image = pattern;
            follow.offset = new Vector2(0.04f, 0.025f);
        }

        /// <summary>
        /// Makes a large game button without a built-in caption and draws its own title, subtitle
        /// and arrow on it. The caller attaches the click action to the returned button.
        /// </summary>
        static Button GameCard(SceneObject parent, string name, float y, string title, string subtitle, ButtonStyle style)
        {
            var b = UiKit.Button(parent, name, CX, y, 440, 150, null, style);
            // Text and arrow hang on the button's "Face" child, so their coordinates are offsets
            // from the face's centre. The lookup depends on UiKit.Button giving that child exactly
            // this name.
            var faceObj = b.Object.FindChild("Face");
            UiKit.Label(faceObj, "Title", 0, 22, 400, 70, title, 56, Color.White).ShadowColor = new Color(0, 0, 0, 0.25f);
            UiKit.Label(faceObj, "Subtitle", 0, -38, 360, 34, subtitle, 22, style.Ink);
            var arrow = Pictures.Get(Assets.GameArt.PlayIcon);
            // The arrow is optional: without its picture the card is still complete, and no blank
            // white square is drawn in its place.
            if (arrow != null)
            {
                var play = UiKit.Panel(faceObj, "Play", 190, 0, 34, 34, new Color(1, 1, 1, 0.85f));
                play.Picture = arrow;
                play.PreserveAspect = true;
            }
            return b;
        }

        /// <summary>
        /// Builds one chip and returns only its count label, the one part that changes later. The
        /// name prefixes the chip and count objects, while the caption is just the visible text.
        /// </summary>
        static Label HelpChip(SceneObject parent, string name, float x, float y, string caption, Color colour, string icon)
        {
            var chip = UiKit.Panel(parent, name + "Chip", x, y, 152, 88, Theme.Card, Theme.RadiusMedium, Theme.CardBottom);
            // A corner radius of 19 on a 38 square makes a circle.
            var dot = UiKit.Panel(chip.Object, "Dot", -44, 14, 38, 38, colour, 19);
            UiKit.Glyph(dot.Object, icon, 24);
            var count = UiKit.Label(chip.Object, name + "Count", 16, 14, 80, 44, "0", 36, Theme.PaperInk);
            UiKit.Label(chip.Object, "Caption", 0, -24, 140, 28, caption, 20, Theme.Muted);
            return count;
        }

        /// <summary>A short message that shows for two seconds and hides itself.</summary>
        static SceneObject Notice(SceneObject parent, string name, string text)
        {
            // Spans y 692 to 756, which fits between the top of the Classic card at 685 and the
            // bottom of the title plate at 764.
            var notice = UiKit.Node(parent, name, CX, 724);
            UiKit.Panel(notice, "Back", 0, 0, 456, 64, Theme.Notice, Theme.RadiusMedium);
            UiKit.Label(notice, "Text", 0, 0, 424, 48, text, 24, Color.White);
            notice.AddComponent<HideAutoMatice>();
            // Starts hidden; the Solitaire button's listener switches it on.
            notice.SetActive(false);
            return notice;
        }

        // ---- settings ----

        static SceneObject BuildSettings(SceneObject canvas, GameSelection_Handler handler)
        {
            // The panel slides in over the games: a dialog card without a veil, built like the dialogs.
            var panel = UiKit.Node(canvas, "SettingsPanel", W, 0);
            // The panel node is parked one screen width to the right, but its children use plain
            // screen coordinates, because the open panel rests at zero. The shadow is 8 larger
            // than the card both ways, so its radius grows by the 4 it sticks out on each side.
            UiKit.Panel(panel, "Shadow", CX, 448 - Theme.CardShadowDrop, 488, 608, Theme.DialogShadow, Theme.RadiusLarge + 4);
            // The face takes pointer hits itself, so a press between the controls lands on the
            // card and not on the game buttons underneath.
            UiKit.Panel(panel, "Card", CX, 448, 480, 600, Theme.DialogFace, Theme.RadiusLarge, Theme.DialogFaceBottom).RaycastTarget = true;
            UiKit.Title(panel, "Title", CX, 696, 400, 64, "Settings", 44, Theme.DialogTitle);

            SwitchRow(panel, "Music", 636, Contains.IsMusicOn, on =>
            {
                // The setting is stored first, then applied to the running sound system, so the
                // stored value and what is heard change together.
                Contains.IsMusicOn = on;
                if (on) SoundSystems.Instance.EnableMusic(); else SoundSystems.Instance.DisableMusic();
            });
            SwitchRow(panel, "Sound effects", 572, Contains.IsSoundOn, on =>
            {
                Contains.IsSoundOn = on;
                if (on) SoundSystems.Instance.EnableSound(); else SoundSystems.Instance.DisableSound();
                // Played after the switch has been applied, so turning effects on is confirmed by
                // a sound. Moved above the line before it, the press would be played under the old
                // setting.
                SoundSystems.Instance.PlaySound(SoundIndex.Press);
            }, name: "Sound");
            // Keeps the slides that show what happened and stills the decorations.
            SwitchRow(panel, "Reduce motion", 508, Contains.ReducedMotion, on => Contains.ReducedMotion = on);

            UiKit.Label(panel, "TipsTitle", CX, 460, 400, 36, "Tips", 28, Theme.DialogText);
            BuildTips(panel);

            var back = UiKit.Primary(panel, "BackButton", CX, 196, 240, Theme.DialogButtonHeight, "Back", handler.OpenMenu);
            back.IsMenu = true;
            BackIcon(back);
            panel.SetActive(false);
            return panel;
        }

        /// <summary>
        /// Draws both looks of the switch on one track and lets a Toggle show the right one. The
        /// optional name replaces the caption in the row's object name, so "Sound effects" becomes
        /// "SoundRow".
        /// </summary>
        static void SwitchRow(SceneObject panel, string caption, float y, bool isOn, Action<bool> changed, string name = null)
        {
            var row = UiKit.Node(panel, (name ?? caption) + "Row", CX, y);
            UiKit.Label(row, "Caption", -90, 0, 220, 50, caption, 32, Theme.PaperInk, TextAlign.Left);
            var track = UiKit.Panel(row, "Switch", 140, 0, 110, 54, Theme.Muted, 27);
            track.RaycastTarget = true;
            var onLook = UiKit.Node(track.Object, "On");
            UiKit.Panel(onLook, "Track", 0, 0, 110, 54, Theme.Teal, 27);
            // The 44 wide knob centred at 27 reaches 49 of the track's half width of 55, leaving a
            // margin of 6. The off knob mirrors it.
            UiKit.Panel(onLook, "Knob", 27, 0, 44, 44, Color.White, 22);
            UiKit.Label(onLook, "Text", -22, 0, 50, 30, "ON", 18, Color.White);
            var offLook = UiKit.Node(track.Object, "Off");
            UiKit.Panel(offLook, "Knob", -27, 0, 44, 44, Color.White, 22);
            UiKit.Label(offLook, "Text", 22, 0, 50, 30, "OFF", 18, Color.White);
            var toggle = track.Object.AddComponent<Toggle>();
            toggle.OnGraphic = onLook;
            toggle.OffGraphic = offLook;
            // The starting state is set silently and before the listener is added, so building the
            // panel does not run the callback, which would write the setting back and play the
            // press sound.
            toggle.SetIsOnWithoutNotify(isOn);
            toggle.onValueChanged.AddListener(v => changed(v));
        }

        /// <summary>
        /// The length of this array sets both the number of cards and the scroll range, so a tip
        /// can be added or removed here alone.
        /// </summary>
        static readonly string[] Tips =
        {
            "Claim your daily bonus: a new gift every day.",
            "Undo takes back your last Classic move.",
            "The magic wand doubles one Classic tile.",
            "Discard a Solitaire card that fits nowhere.",
        };

        /// <summary>A row of tip cards that snaps to the nearest card and enlarges it.</summary>
        static void BuildTips(SceneObject panel)
        {
            // Distance between card centres. Cards are 272 wide, so two at full size would stand
            // 28 apart.
            const float cardGap = 300f;
            var viewObj = UiKit.Node(panel, "TipsView", CX, 340);
            var view = viewObj.AddComponent<HorizontalScroller>();
            view.Size = new Vector2(460, 200);
            // The last card's centre is the end of the scroll: four tips sit at 0, 300, 600 and
            // 900, giving a range of 900.
            view.Range = cardGap * (Tips.Length - 1);
            var content = UiKit.Node(viewObj, "TipsContent");
            view.Content = content;
            for (int i = 0; i < Tips.Length; i++)
            {
                var card = UiKit.Node(content, "Tip" + i, i * cardGap, 0);
                UiKit.Panel(card, "Back", 0, 0, 272, 180, i % 2 == 0 ? Theme.Plum : Theme.Teal, Theme.RadiusMedium).RaycastTarget = true;
                UiKit.Label(card, "Text", 0, 0, 230, 150, Tips[i], 26, Color.White);
                // The row opens on the first card, so that one starts at full size and the others
                // at the side scale, and the first frame already looks settled.
                card.LocalScale = i == 0 ? Vector3.One : new Vector3(Swipe_Menu.SideScale, Swipe_Menu.SideScale, 1);
            }
            content.AddComponent<Swipe_Menu>().scrollbar = view;
        }

        /// <summary>The two panel triggers slide the settings panel in from the right and back out.</summary>
        static void WirePanelSwitch(GameSelection_Handler handler, SceneObject settings)
        {
            var animator = handler.animator;
            // Read once while wiring; changing the handler's value afterwards does not alter the
            // slides.
            float seconds = handler.panelSwitchSeconds;
            animator.OnTrigger(GameSelection_Handler.OpenSettingTrigger, () =>
            {
                animator.Play("Settings");
                settings.SetActive(true);
                // Each opening starts from the right edge, even when the panel was still on its
                // way out.
                settings.LocalPosition = new Vector3(W, 0, 0);
                // Ends a closing slide that is still running. Left alive, it would pull against
                // the new slide and switch the panel off on completion.
                Tweens.Kill(settings);
                Tweens.MoveLocal(settings, Vector3.Zero, seconds).SetEase(Ease.OutCubic);
            });
            animator.OnTrigger(GameSelection_Handler.OpenGameTrigger, () =>
            {
                animator.Play("Game");
                // Closing keeps the current position, so a panel caught halfway in turns back from
                // there. It is switched off only once it has left the screen.
                Tweens.Kill(settings);
                Tweens.MoveLocal(settings, new Vector3(W, 0, 0), seconds).SetEase(Ease.InCubic)
                    .OnComplete(() => settings.SetActive(false));
            });
        }

        // ---- dialogs ----

        static void BuildDialogs(GameSelection_Handler handler)
        {
            var canvas = UiKit.Canvas("DialogCanvas", 100);
            // The daily reward clock gets an object of its own, outside the dialog canvas, so it
            // does not depend on any dialog being shown.
            var clockObj = new SceneObject("DailyRewards");
            var clock = clockObj.AddComponent<DailyRewards>();
            clock.rewards = DailyRewards.DefaultWeek();

            // Must exist before BonusDialog runs, since that method stores the day label and the
            // gifts in it.
            var dialogs = canvas.AddComponent<DialogSystem>();
            dialogs.dailyRewards = clock;
            dialogs.gameSelection = handler;
            dialogs._QuitDialogLine = QuitDialog(canvas);
            dialogs._BonusDialogLine = BonusDialog(canvas, dialogs);
        }

        static DialogLine QuitDialog(SceneObject canvas)
        {
            var (panel, card) = UiKit.Dialog(canvas, "QuitDialog", CX, H / 2, 440, 296, "Leaving already?");
            UiKit.Label(card.Object, "Text", 0, 20, 392, 48, "Your games are saved.", 26, Theme.DialogText);
            // The pair comes back as left then right, so the primary button here is Quit, and it
            // becomes the dialog's submit.
            var (stay, quit) = ButtonPair(card.Object, -84, "Stay", "Stay", "Quit", "Quit", quietLeft: false);
            panel.AddComponent<PopIn>();
            panel.SetActive(false);
            return new DialogLine { _panel = panel, submit = quit, cancel = stay };
        }

        static DialogLine BonusDialog(SceneObject canvas, DialogSystem dialogs)
        {
            var (panel, card) = UiKit.Dialog(canvas, "BonusDialog", CX, H / 2, 472, 520, "Daily bonus");
            dialogs.bonusDayTxt = UiKit.Label(card.Object, "Day", 0, 144, 300, 36, "Day 1", 28, Theme.AccentDark);

            var gifts = UiKit.Node(card.Object, "Gifts", 0, 24);
            // The spacing equals the step between the three fixed positions below, so a full row
            // does not shift on its first layout. With fewer gifts shown, the row closes up around
            // its centre.
            gifts.AddComponent<CenteredRow>().spacing = 140;
            dialogs._BonusObject.Add(GiftView(gifts, -140, RewardedVideoEnum.Discard, "Discard", Theme.Teal));
            dialogs._BonusObject.Add(GiftView(gifts, 0, RewardedVideoEnum.Undo, "Undo", Theme.Plum));
            dialogs._BonusObject.Add(GiftView(gifts, 140, RewardedVideoEnum.MagicWand, "Wand", Theme.AccentDark));

            UiKit.Label(card.Object, "Hint", 0, -96, 424, 32, "Come back tomorrow for more!", 22, Theme.DialogText);
            // Here the primary button is Claim, the submit action, and the quiet "Not now"
            // cancels.
            var (later, claim) = ButtonPair(card.Object, -184, "Decline", "Not now", "Claim", "Claim", quietLeft: true);
            panel.AddComponent<PopIn>();
            panel.SetActive(false);
            return new DialogLine { _panel = panel, submit = claim, cancel = later };
        }

        /// <summary>
        /// A dialog's two buttons side by side, the primary one on the right: Enter presses it. The
        /// other is quiet (a "not now") or secondary (a real choice).
        /// </summary>
        static (Button left, Button right) ButtonPair(SceneObject card, float y, string leftName, string leftCaption,
            string rightName, string rightCaption, bool quietLeft)
        {
            // Centres lie half a button plus half a gap from the middle, so the inner edges are
            // exactly one ButtonGap apart whatever that constant is.
            const float w = 184, gap = Theme.ButtonGap;
            float h = Theme.DialogButtonHeight, x = (w + gap) / 2;
            var left = quietLeft
                ? UiKit.Quiet(card, leftName, -x, y, w, h, leftCaption)
                : UiKit.Secondary(card, leftName, -x, y, w, h, leftCaption);
            var right = UiKit.Primary(card, rightName, x, y, w, h, rightCaption);
            return (left, right);
        }

        /// <summary>Puts the back arrow before a button's caption.</summary>
        static void BackIcon(Button b)
        {
            var caption = UiKit.CaptionOf(b);
            var face = b.Target.Object;
            var holder = UiKit.Node(face, "BackIcon", -72, 0);
            UiKit.Glyph(holder, Assets.GameArt.BackIcon, 28);
            // Moves the caption right to make room for the arrow at -72. A button without a
            // caption gets only the arrow.
            if (caption != null) caption.Object.LocalPosition = new Vector3(14, 0, 0);
        }

        /// <summary>
        /// Discard has no case of its own: it and any kind not listed get the trash icon, so a new
        /// reward kind needs a line here.
        /// </summary>
        static string IconOf(RewardedVideoEnum kind) => kind switch
        {
            RewardedVideoEnum.Undo => Assets.GameArt.UndoIcon,
            RewardedVideoEnum.MagicWand => Assets.GameArt.MagicIcon,
            _ => Assets.GameArt.TrashIcon,
        };

        /// <summary>
        /// Builds one gift tile, named after its kind, and returns the Gift component that the
        /// bonus dialog adds to its list. The colour is shared by outline, icon disc and amount.
        /// </summary>
        static Gift GiftView(SceneObject parent, float x, RewardedVideoEnum kind, string caption, Color colour)
        {
            var o = UiKit.Node(parent, kind.ToString(), x, 0);
            var back = UiKit.Panel(o, "Back", 0, 0, 124, 160, Color.White, Theme.RadiusMedium);
            back.OutlineColor = colour;
            back.OutlineWidth = 2;
            var iconObj = UiKit.Node(o, "Icon", 0, 30);
            var icon = iconObj.AddComponent<Panel>();
            icon.Size = new Vector2(64, 64);
            icon.Color = colour;
            icon.CornerRadius = 32;
            icon.RaycastTarget = false;
            UiKit.Glyph(iconObj, IconOf(kind), 44);
            UiKit.Label(o, "Caption", 0, -22, 116, 28, caption, 20, Theme.PaperInk);
            var gift = o.AddComponent<Gift>();
            gift.giftType = kind;
            // The "+1" is only the starting text; the Gift holds the label so the amount can be
            // rewritten.
            gift.GiftAmountTxt = UiKit.Label(o, "Amount", 0, -55, 110, 40, "+1", 34, colour);
            return gift;
        }
    }

    /// <summary>Spaces its shown children evenly around its centre, so one, two or three gifts all sit centred.</summary>
    public sealed class CenteredRow : Behaviour
    {
        public float spacing = 140f;

        /// <summary>
        /// Recomputed every frame, so showing or hiding a child takes effect without any call to
        /// this class.
        /// </summary>
        protected override void LateUpdate()
        {
            int shown = 0;
            for (int i = 0; i < Object.ChildCount; i++) if (Object.GetChild(i).ActiveSelf) shown++;
            // Offset of the first shown child. With spacing 140, three children land at -140, 0
            // and 140, two at -70 and 70, and one at 0. With none shown the value is not used.
            float x = -(shown - 1) * spacing / 2;
            for (int i = 0; i < Object.ChildCount; i++)
            {
                var child = Object.GetChild(i);
                if (!child.ActiveSelf) continue;
                // Only x is laid out: y is kept and z is set to 0.
                child.LocalPosition = new Vector3(x, child.LocalPosition.Y, 0);
                x += spacing;
            }
        }
    }

    /// <summary>A dialog that pops in whenever it is shown.</summary>
    public sealed class PopIn : Behaviour
    {
        /// <summary>
        /// Runs on each activation, so the builders add this component once and then just switch
        /// the panel on and off.
        /// </summary>
        protected override void OnEnable()
        {
            // Restarts from 85 percent each time, because the previous showing left the scale at
            // or near full size. OutBack overshoots a little before settling at 1.
            Object.LocalScale = new Vector3(0.85f, 0.85f, 1);
            Tweens.Kill(Object);
            Tweens.Scale(Object, Vector3.One, 0.22f).SetEase(Ease.OutBack).DecorativeArrival();
        }
    }
}
