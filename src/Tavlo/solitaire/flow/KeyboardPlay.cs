using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// Keys 1 to 4 put the deck's front card on that holder and D on the discard slot, for players
    /// who cannot drag precisely. Each key is one table command, the same a drag's drop sends: the
    /// card flies to its holder, a refused card shakes back into the deck, and keys pressed while a
    /// chain still plays wait their turn.
    /// </summary>
    public sealed class KeyboardPlay : Behaviour, IKeyPressHandler
    {
        static readonly Key[] HolderKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 };

        // Keys come through the screen's input layer, so a window or panel above the table keeps them.
        protected override void OnEnable() => InputLayers.Screen.AddKeys(this);

        protected override void OnDisable() => InputLayers.Screen.RemoveKeys(this);

        public bool OnKeyPress(Key key)
        {
            for (int i = 0; i < HolderKeys.Length; i++)
                if (key == HolderKeys[i]) return Drop((CardPlayingEnums)i);
            if (key == Key.D) return Drop(CardPlayingEnums.holderDiscard);
            return false;
        }

        /// <summary>Sends the command that puts the front card on <paramref name="target"/> (a holder or the discard slot).</summary>
        public bool Drop(CardPlayingEnums target)
        {
            var slots = SlotCardManager.Instance;
            if (slots == null) return false;
            return slots.Submit(target == CardPlayingEnums.holderDiscard ? TableCommand.Discard : TableCommand.Place((int)target));
        }

        /// <summary>The point a drop on <paramref name="target"/> aims at, in world units.</summary>
        public static Vector3 TargetPoint(CardPlayingEnums target) =>
            target == CardPlayingEnums.holderDiscard
                ? DisCardManager.Instance.GetHolderPosition()
                : SlotCardManager.Instance.GetLastPositionInHolder(target);
    }
}
