using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// Keys 1 to 4 drop the deck's front card on that holder and D on the discard slot, for players
    /// who cannot drag precisely. A key press runs exactly what a drag runs: the drag start, a move
    /// of the card over the target (twice, so the hover highlight sees it), then the drop; the
    /// tutorial counter, highlights, refusals with their shake, sounds and lose checks all follow.
    /// </summary>
    public sealed class KeyboardPlay : Behaviour, IKeyPressHandler
    {
        static readonly Key[] HolderKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 };

        // One event for every key drop, as the pointer router reuses its own.
        readonly PointerEvent evt = new();

        // Keys come through the screen's input layer, so a window or panel above the table keeps them.
        protected override void OnEnable() => InputLayers.Screen.AddKeys(this);

        protected override void OnDisable() => InputLayers.Screen.RemoveKeys(this);

        public bool OnKeyPress(Key key)
        {
            for (int i = 0; i < HolderKeys.Length; i++)
                if (key == HolderKeys[i]) { Drop((CardPlayingEnums)i); return true; }
            if (key == Key.D) { Drop(CardPlayingEnums.holderDiscard); return true; }
            return false;
        }

        /// <summary>Drops the front card on <paramref name="target"/> (a holder or the discard slot).</summary>
        public bool Drop(CardPlayingEnums target)
        {
            // A card held by the pointer stays the pointer's.
            if (PointerRouter.Dragging != null) return false;
            var deck = PlayingCardManager.Instance;
            var card = deck != null ? deck.GetDraggedCard() : null;
            if (card == null) return false;
            var cam = Camera2D.Main;
            var from = cam.WorldToScreen(card.Object.Position);
            evt.pressTarget = card.Object;
            evt.pressPosition = from;
            evt.position = from;
            evt.delta = Vector2.Zero;
            evt.dragging = true;
            card.OnBeginDrag(evt);
            if (!card.IsDragged) return false;
            var to = cam.WorldToScreen(TargetPoint(target));
            for (int k = 0; k < 2; k++)
            {
                evt.delta = to - evt.position;
                evt.position = to;
                card.OnDrag(evt);
            }
            card.OnEndDrag(evt);
            evt.pressTarget = null;
            return true;
        }

        /// <summary>The point a drop on <paramref name="target"/> aims at, in world units.</summary>
        public static Vector3 TargetPoint(CardPlayingEnums target) =>
            target == CardPlayingEnums.holderDiscard
                ? DisCardManager.Instance.GetHolderPosition()
                : SlotCardManager.Instance.GetLastPositionInHolder(target);
    }
}
