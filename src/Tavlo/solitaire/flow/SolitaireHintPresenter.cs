using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The Solitaire hint on screen: H, the Hint button and a pad's hint button ask
    /// (<see cref="HintAsked"/>), the search answers on its worker, and the suggested holder is lit
    /// as under a dragged card (its top card glows, an empty holder's own highlight shows, or the
    /// discard slot's) for a second. The move stays the player's, and hints are free. A table that
    /// changes before the answer comes drops the request. The worker is made at the first request
    /// and ends with the screen; the watch mode asks through it too.
    /// </summary>
    public sealed class SolitaireHintPresenter : Behaviour, IKeyPressHandler
    {
        static SolitaireHintPresenter() => StaticState.Register(() => current = null);

        static SolitaireHintPresenter current;

        public const Key HintKey = Key.H;
        public const float LitTime = 1f;

        SolitaireHint hint;
        bool waiting;
        long askedSignature;
        float litFor = -1f;
        int litTarget;

        /// <summary>The screen's one search worker, made on first use.</summary>
        public SolitaireHint Hint => hint ??= new SolitaireHint();

        public bool IsThinking => waiting;

        /// <summary>The target lit now (a holder 0 to 3, or <see cref="TableCommand.DiscardTarget"/>), or null when none is.</summary>
        public int? Lit => litFor >= 0f ? litTarget : null;

        /// <summary>
        /// "Hint asked", whatever the device: the H key, the Hint button and a pad's hint button
        /// all come here. False when the table takes no hint now (not in play, a chain playing, a
        /// card in the pointer's hand).
        /// </summary>
        public static bool HintAsked() => current != null && current.Ask();

        // A pad's hint button reaches the screen in play through HintRequest; the handler is made
        // once, so enabling the screen again adds no garbage.
        System.Action padAsked;

        protected override void OnEnable()
        {
            current = this;
            InputLayers.Screen.AddKeys(this);
            padAsked ??= () => Ask();
            HintRequest.Asked += padAsked;
        }

        protected override void OnDisable()
        {
            InputLayers.Screen.RemoveKeys(this);
            HintRequest.Asked -= padAsked;
            if (current == this) current = null;
            waiting = false;
            Unlight();
        }

        protected override void OnDestroy()
        {
            hint?.Dispose();
            hint = null;
        }

        public bool OnKeyPress(Key key)
        {
            if (key != HintKey) return false;
            Ask();
            return true;
        }

        /// <summary>True when the table is at rest in play: a hint's answer can be acted on now.</summary>
        public static bool TableAtRest()
        {
            var gm = GameManager.Instance;
            var slots = SlotCardManager.Instance;
            var play = GamePlay.Instance;
            return gm != null && slots != null && play != null && play.IsOpeningDone && gm.stateGame == GameState.Playing
                && !slots.IsPlayingBack && slots.QueuedCount == 0 && PointerRouter.Dragging == null
                && PlayingCardManager.Instance != null && PlayingCardManager.Instance.cardUsingUnlock.Count > 0;
        }

        public bool Ask()
        {
            if (!TableAtRest()) return false;
            var table = SlotCardManager.Instance.ReadTable();
            Hint.Request(table);
            askedSignature = Signature();
            waiting = true;
            return true;
        }

        /// <summary>True while the table is still the one the last request was made for.</summary>
        bool StillAsked() => TableAtRest() && Signature() == askedSignature;

        /// <summary>
        /// What changes with every command: the front card leaves the deck (placed or discarded),
        /// and a gift turns it wild in place; the holders' cards count the rest.
        /// </summary>
        static long Signature()
        {
            var deck = PlayingCardManager.Instance.cardUsingUnlock;
            var slots = SlotCardManager.Instance;
            long s = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(deck[0]);
            s = s * 31 + deck[0].Value;
            for (int h = 0; h < TableModel.Holders; h++) s = s * 31 + slots.CardsOf((CardPlayingEnums)h).Count;
            return s * 31 + slots.Table.Score;
        }

        protected override void Update()
        {
            if (litFor >= 0f)
            {
                litFor += GameTime.Delta;
                if (litFor >= LitTime || !StillAsked()) Unlight();
            }
            if (!waiting) return;
            if (!StillAsked())
            {
                waiting = false;
                return;
            }
            var state = Hint.Poll(out var command);
            if (state == TableHintState.Thinking) return;
            waiting = false;
            if (state == TableHintState.Ready) Light(command);
        }

        void Light(TableCommand command)
        {
            Unlight();
            litTarget = command.Target;
            litFor = 0f;
            if (command.IsDiscard)
            {
                DisCardManager.Instance?.UpdateGlow(true);
                return;
            }
            var slots = SlotCardManager.Instance;
            var holder = (CardPlayingEnums)command.Target;
            var top = slots.GetLastCard(holder);
            if (top != null) top.UpdateCardGlowEffect(true);
            else slots.UpdateGlowHolder(holder);
        }

        void Unlight()
        {
            if (litFor < 0f) return;
            litFor = -1f;
            SlotCardManager.Instance?.DisableOutline();
            DisCardManager.Instance?.DisableOutline();
        }
    }
}
