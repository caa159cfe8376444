using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    public sealed partial class CardBehaviour
    {
        // Made with the card (a copy keeps its own: the copier leaves read-only fields alone), so
        // no move, merge or refusal makes a delegate in play.
        readonly Action arrival, refusal, mergeSlideEnded;

        public CardBehaviour()
        {
            arrival = ArrivalSteps;
            refusal = RefusalSteps;
            mergeSlideEnded = MergeSlideEnded;
        }
        CardPlayingEnums arrivalHolder = CardPlayingEnums.None;

        static bool CanPlay()
        {
            var gm = GameManager.Instance;
            if (gm == null) return false;
            return gm.stateGame == GameState.Playing || gm.stateGame == GameState.Tutorial;
        }

        /// <summary>True when a card centred at <paramref name="p"/> lies over the target point <paramref name="c"/> (strict borders).</summary>
        public static bool IsOverTarget(Vector3 c, Vector3 p)
        {
            const float halfWidth = Contains.OffSetWidthCard / 2f, halfHeight = Contains.OffSetHeightCard / 2f;
            return c.X - halfWidth < p.X && p.X < c.X + halfWidth && c.Y - halfHeight < p.Y && p.Y < c.Y + halfHeight;
        }

        // ---- drag start ----

        public override void OnBeginDrag(PointerEvent eventData) => BeginDrag();

        /// <summary>The drag start: only the deck's front card, only in Playing or Tutorial.</summary>
        public void BeginDrag()
        {
            if (!CanPlay()) return;
            var deck = PlayingCardManager.Instance;
            if (deck == null || !deck.IsThatLastCardsShowing(this)) return;
            FlowCalls.DisableTutorial();
            // A slide into the deck (or back to it) still running would pull the card away from
            // the pointer every frame; it ends now, with its own steps, and the hand takes over.
            Tweens.Complete(Object);
            LastSlidingIndex = Object.SiblingIndex;
            BaseBeginDrag();
            SetLifted(true);
        }

        // ---- drag move ----

        public override void OnDrag(PointerEvent eventData) => DragMove(eventData.WorldPosition);

        /// <summary>One pointer move: the card follows the pointer, and what lies under it lights up.</summary>
        public void DragMove(Vector3 pointerWorld)
        {
            // Only a card whose drag began: pointer moves over a holder card or the second deck
            // card light nothing.
            if (!CanPlay() || !IsDragged) return;
            var p = Object.Position;
            BaseDrag(pointerWorld);
            Hover(p);
        }

        /// <summary>
        /// Lights the one target under the card and puts out the others: a card can jump from the
        /// bin straight onto a holder (or back) in one move, and the target it left must go dark.
        /// </summary>
        void Hover(Vector3 p)
        {
            if (DoCheckOnDraggedCardDisCard(p))
            {
                SlotCardManager.Instance?.DisableOutline();
                return;
            }
            for (int h = 0; h < 4; h++)
                if (CheckOnDraggedCard((CardPlayingEnums)h, p))
                {
                    DisCardManager.Instance?.DisableOutline();
                    return;
                }
            SlotCardManager.Instance?.DisableOutline();
            DisCardManager.Instance?.DisableOutline();
        }

        public bool DoCheckOnDraggedCardDisCard(Vector3 p)
        {
            var discard = DisCardManager.Instance;
            if (discard == null || !IsOverTarget(discard.GetHolderPosition(), p)) return false;
            discard.UpdateGlow(true);
            return true;
        }

        public bool CheckOnDraggedCard(CardPlayingEnums holder, Vector3 p)
        {
            var slots = SlotCardManager.Instance;
            if (slots == null) return false;
            var top = slots.GetLastCard(holder);
            if (Value == 0 && top == null) return false;
            if (!IsOverTarget(slots.GetLastPositionInHolder(holder), p)) return false;
            slots.DisableOutline();
            if (top != null) top.UpdateCardGlowEffect(true);
            else slots.UpdateGlowHolder(holder);
            return true;
        }

        // ---- drop ----

        public override void OnEndDrag(PointerEvent eventData) => EndDrag();

        /// <summary>The drop: holders one to four, then the discard slot; nothing taking it sends it back with a shake.</summary>
        public void EndDrag()
        {
            // A card whose drag never began (a holder card, the second deck card) lies where the
            // table put it; testing it against the drop zones would put a holder's top card onto
            // its own holder a second time.
            if (!IsDragged) return;
            if (!CanPlay())
            {
                ReturnUnplayed();
                return;
            }
            var p = Object.Position;
            SlotCardManager.Instance?.DisableOutline();
            DisCardManager.Instance?.DisableOutline();
            for (int h = 0; h < 4; h++)
                if (DoCheckOnPlayingCards((CardPlayingEnums)h, p)) return;
            if (DoCheckOnDisCard(p)) return;

            Refuse();
        }

        /// <summary>
        /// A drop that arrives when the game no longer takes moves (the settings opened, the game
        /// ended): the card goes back to its deck place without a refusal, so it is never left
        /// lying where it was let go.
        /// </summary>
        void ReturnUnplayed()
        {
            if (!IsDragged) return;
            var deck = PlayingCardManager.Instance;
            IsDragged = false;
            if (canvasGroup != null) canvasGroup.BlocksPointer = true;
            SetLifted(false);
            if (parentHolder != null && Object.Parent == parentHolder) Object.SetSiblingIndex(LastSlidingIndex);
            parentHolder = null;
            SlotCardManager.Instance?.DisableOutline();
            DisCardManager.Instance?.DisableOutline();
            if (deck != null && deck.cardUsingUnlock.Contains(this)) MovingToPosition(targetPositionCards, false);
        }

        void RefusalSteps()
        {
            SetLifted(false);
            if (parentHolder == null) return;
            Object.SetParent(parentHolder, keepWorldPosition: true);
            Object.SetSiblingIndex(LastSlidingIndex);
            DoErrorChoise();
            SlotCardManager.Instance?.DisableOutline();
            FlowCalls.CheckIsConditionLose();
            parentHolder = null;
        }

        /// <summary>Holder drop: the holder must take the card and the card must lie over its next place; then the table runs the placement.</summary>
        public bool DoCheckOnPlayingCards(CardPlayingEnums holder, Vector3 p)
        {
            var slots = SlotCardManager.Instance;
            if (slots == null) return false;
            if (!FlowCalls.CheckIsSlotFree(holder, this)) return false;
            var top = slots.GetLastCard(holder);
            if (Value == 0 && top == null) return false;
            if (!IsOverTarget(slots.GetLastPositionInHolder(holder), p)) return false;
            return slots.RunDropped(this, TableCommand.Place((int)holder));
        }

        /// <summary>Discard drop: a discard must be left and the card must lie over the slot; then the table runs the discard.</summary>
        public bool DoCheckOnDisCard(Vector3 p)
        {
            var discard = DisCardManager.Instance;
            if (discard == null || !discard.CanDiscard()) return false;
            if (!IsOverTarget(discard.GetHolderPosition(), p)) return false;
            return SlotCardManager.Instance.RunDropped(this, TableCommand.Discard);
        }

        /// <summary>
        /// The front card taken up by a command that no hand holds (a key): a slide into the deck
        /// still running ends now, and the card rises above the others, as a drag's start does.
        /// </summary>
        internal void TakeForCommand()
        {
            Tweens.Complete(Object);
            LastSlidingIndex = Object.SiblingIndex;
            parentHolder = Object.Parent;
            SetLifted(true);
        }

        /// <summary>A command nothing took: the card slides back to its deck place and shakes there, and the lose test runs.</summary>
        internal void Refuse()
        {
            if (parentHolder == null)
            {
                LastSlidingIndex = Object.SiblingIndex;
                parentHolder = Object.Parent;
            }
            MovingToPosition(targetPositionCards, false, refusal);
            if (IsDragged) BaseEndDrag();
        }

        /// <summary>A dropped card whose command waits: back to its deck place, no shake.</summary>
        internal void ReturnToDeck() => ReturnUnplayed();

        public void DoingUpdatePlayingRegions(CardPlayingEnums holder)
        {
            var slots = SlotCardManager.Instance;
            var anchor = slots.GetParrentOfCards(holder);
            UpdateStateCard(CardBoard.CardUse);
            if (anchor == null) return;
            targetPositionCards = slots.GetLastPositionInHolder(holder);
            SoundSystems.Instance?.PlaySound(SoundIndex.Draw);
            arrivalHolder = holder;
            IsDragged = false;
            MovingToPosition(targetPositionCards, false, arrival);
            Object.SetAsLastSibling();
        }

        void ArrivalSteps()
        {
            var holder = arrivalHolder;
            arrivalHolder = CardPlayingEnums.None;
            var slots = SlotCardManager.Instance;
            if (slots == null || !Object.IsAlive) return;
            var anchor = slots.GetParrentOfCards(holder);
            if (anchor == null) return;
            Object.SetParent(anchor, keepWorldPosition: true);
            Object.SetAsLastSibling();
            if (canvasGroup != null) canvasGroup.BlocksPointer = true;
            parentHolder = null;
            SetLifted(false);
            slots.UpdateNewCardToHolder(this, holder);
            slots.DoCheckMergeCard(holder);
            // While the chain still runs the table is half merged and the chain's end runs the
            // lose test itself; a test now could end a game the chain is about to open up again.
            if (GameManager.Instance.stateGame != GameState.Waiting) FlowCalls.CheckIsConditionLose();
            if (Contains.ShowTutorial) FlowCalls.ShowMergeTutorial(holder);
        }
    }
}
