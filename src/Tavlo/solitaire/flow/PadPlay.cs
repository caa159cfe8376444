using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The pad at the table: Left and Right choose a holder, which lights as it does under a dragged
    /// card, A puts the deck's front card there and X discards it. Each is the same table command a
    /// key or a drag's drop sends, so a refused card shakes back and presses made while a chain plays
    /// wait their turn. The choice stays lit while the pad is in use and the table takes moves; a key
    /// press puts it out. Outside play (paused, lost) the pad's keys go on to the keyboard focus.
    /// </summary>
    public sealed class PadPlay : Behaviour, IKeyPressHandler
    {
        /// <summary>The holder the pad has chosen (0 to 3), or -1 before its first choice.</summary>
        public int Chosen { get; private set; } = -1;

        bool lit;

        protected override void OnEnable() => InputLayers.Screen.AddKeys(this);

        protected override void OnDisable()
        {
            InputLayers.Screen.RemoveKeys(this);
            PutOut();
        }

        static bool AtTable(GameState s) => s == GameState.Playing || s == GameState.Tutorial || s == GameState.Waiting;

        public bool OnKeyPress(Key key)
        {
            var gm = GameManager.Instance;
            var slots = SlotCardManager.Instance;
            if (gm == null || slots == null || !AtTable(gm.stateGame)) return false;
            switch (key)
            {
                case Key.PadLeft:
                    Choose(Chosen < 0 ? 0 : Chosen - 1);
                    return true;
                case Key.PadRight:
                    Choose(Chosen < 0 ? 0 : Chosen + 1);
                    return true;
                case Key.PadA:
                    // The first A only shows where the card would go.
                    if (Chosen < 0) { Choose(0); return true; }
                    return slots.Submit(TableCommand.Place(Chosen));
                case Key.PadX:
                    return slots.Submit(TableCommand.Discard);
                default:
                    return false;
            }
        }

        void Choose(int holder)
        {
            Chosen = System.Math.Clamp(holder, 0, 3);
            // The lit holder is the pad's focus here; the ring on a button would be a second one.
            KeyboardFocus.HideRing();
        }

        // After the table's own updates, so a placement that just ended is lit on the same frame.
        protected override void LateUpdate()
        {
            var gm = GameManager.Instance;
            var slots = SlotCardManager.Instance;
            var deck = PlayingCardManager.Instance;
            var front = deck?.GetDraggedCard();
            bool wanted = Chosen >= 0 && Pad.UsedLast && gm != null && slots != null && front != null
                && (gm.stateGame == GameState.Playing || gm.stateGame == GameState.Tutorial)
                && !slots.IsPlayingBack && PointerRouter.Dragging == null;
            if (!wanted)
            {
                if (lit) PutOut();
                return;
            }
            // Lit as under a dragged card: the holder's top card glows, or the empty holder itself
            // (not for a wild card, which an empty holder never takes). Setting what already shows
            // changes nothing, so this holds the light against the table's own clearing.
            var chosen = (CardPlayingEnums)Chosen;
            var top = slots.GetLastCard(chosen);
            for (int h = 0; h < 4; h++)
                slots.GetLastCard((CardPlayingEnums)h)?.UpdateCardGlowEffect(h == Chosen);
            slots.UpdateGlowHolder(top == null && front.Value != 0 ? chosen : CardPlayingEnums.holderDiscard);
            lit = true;
        }

        void PutOut()
        {
            if (!lit) return;
            lit = false;
            SlotCardManager.Instance?.DisableOutline();
        }
    }
}
