using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>One gift view of the daily bonus dialog: its kind and the amount on offer.</summary>
    public sealed class Gift : Behaviour
    {
        public RewardedVideoEnum giftType;
        public Label GiftAmountTxt;

        public int giftAmount { get; private set; }

        public RewardedVideoEnum GetGiftType() => giftType;

        public void UpdateGiftAmount(int giftAmount)
        {
            this.giftAmount = giftAmount;
            // Prepared here, when it changes, never per frame.
            GiftAmountTxt.Text = "+" + giftAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
