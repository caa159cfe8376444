/*
 * Runs the daily bonus offer and the quit prompt as modal panels over the selection screen. Start
 * wires the buttons, then a one-off timer and a repeating sequence both lead to
 * CheckTimeDifference, which asks dailyRewards whether a bonus is due and hands over to
 * UpdateBonusUI. That method shuffles the reward kinds, rolls the amounts and shows the gifts;
 * OnClaimPrize later pays out from the same order and amounts. The two therefore share rewardsType
 * and the gift views, which must stay unchanged between offer and claim.
 */
using System.Collections;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>
    /// The selection screen's two dialogs: the daily bonus (offered once a day, claimed or declined)
    /// and the quit dialog behind the back key.
    /// </summary>
    public sealed class DialogSystem : Singleton<DialogSystem>, IBackHandler
    {
        public const float CheckInterval = 60f;
        public const float FirstCheckDelay = 1f;

        public DialogLine _QuitDialogLine;
        public DialogLine _BonusDialogLine;
        public List<Gift> _BonusObject = new();
        /// <summary>
        /// The first entries, in their current order, are the kinds on offer, so the order is state
        /// and not just a list of kinds.
        /// </summary>
        public RewardedVideoEnum[] rewardsType;
        /// <summary>
        /// True while an offer awaits its answer; it ends the check loop and makes
        /// CheckTimeDifference return early.
        /// </summary>
        public bool readyToClaim;
        public DailyRewards dailyRewards;
        public DailyRewards.Reward reward;
        public Button buttonAdvanceDay;
        public GameSelection_Handler gameSelection;
        /// <summary>Optional heading that names the day on offer.</summary>
        public Label bonusDayTxt;

        SequenceHandle checkLoop;
        bool subscribed;

        protected override void Start()
        {
            rewardsType = new[] { RewardedVideoEnum.Discard, RewardedVideoEnum.Undo, RewardedVideoEnum.MagicWand };
            // The panel is not hidden here: OnClaimPrize does that after adding the gifts.
            _BonusDialogLine.submit.onClick.AddListener(() =>
            {
                dailyRewards.ClaimPrize();
                readyToClaim = false;
            });
            _BonusDialogLine.cancel.onClick.AddListener(() =>
            {
                dailyRewards.CancelRewards();
                readyToClaim = false;
                _BonusDialogLine._panel.SetActive(false);
            });
            if (buttonAdvanceDay != null)
                buttonAdvanceDay.onClick.AddListener(() =>
                {
                    dailyRewards.debugTime += TimeSpan.FromHours(1);
                    // Cleared first, because CheckTimeDifference does nothing while an offer is
                    // pending.
                    readyToClaim = false;
                    CheckTimeDifference();
                });
            _QuitDialogLine.submit.onClick.AddListener(() =>
            {
                SoundSystems.Instance.StopMusic();
                Application.Quit();
            });
            _QuitDialogLine.cancel.onClick.AddListener(() => _QuitDialogLine._panel.SetActive(false));
            MakeModal(_QuitDialogLine._panel, () =>
            {
                _QuitDialogLine._panel.SetActive(false);
                return true;
            });
            MakeModal(_BonusDialogLine._panel, () => true);
            Subscribe();
            checkLoop = StartSequence(CheckLoop());
            // CheckLoop waits a full interval before its first look, so this timer provides the
            // early check.
            Timer.Schedule(this, FirstCheckDelay, CheckTimeDifference);
        }

        static void MakeModal(SceneObject panel, Func<bool> onBack)
        {
            var modal = panel.GetComponent<ModalLayer>() ?? panel.AddComponent<ModalLayer>();
            modal.OnBack = onBack;
        }

        protected override void OnEnable() => InputLayers.Screen.AddBack(this);

        void Subscribe()
        {
            dailyRewards.onClaimPrize += OnClaimPrize;
            subscribed = true;
        }

        protected override void OnDisable()
        {
            InputLayers.Screen.RemoveBack(this);
            // The flag skips the removal when the object is disabled before Start has subscribed.
            if (subscribed && dailyRewards != null) dailyRewards.onClaimPrize -= OnClaimPrize;
            subscribed = false;
            checkLoop.Kill();
        }

        IEnumerator CheckLoop()
        {
            while (!readyToClaim)
            {
                yield return Wait.ForSeconds(CheckInterval);
                // The screen may stay open past midnight: look at the device clock again.
                dailyRewards.TakeDeviceTime();
                CheckTimeDifference();
            }
        }

        public void CheckTimeDifference()
        {
            // A pending offer must not be rolled again, or its gifts and amounts would change in
            // front of the player.
            if (readyToClaim) return;
            if (dailyRewards.GetTimeDifference().TotalSeconds <= 0 || dailyRewards.CheckNextDay())
            {
                // Provisional: UpdateBonusUI sets it back to false when there is no valid day to
                // offer, so later checks try again.
                readyToClaim = true;
                UpdateBonusUI();
            }
        }

        public void UpdateBonusUI()
        {
            dailyRewards.CheckRewards();
            int day = dailyRewards.availableReward;
            // Days count from 1 and need an entry in the rewards list: with 5 rewards, day 5 is
            // offered but day 6 is not.
            bool offer = day >= 1 && day <= 7 && day <= dailyRewards.rewards.Count;
            if (offer)
            {
                reward = dailyRewards.GetReward(day);
                if (bonusDayTxt != null) bonusDayTxt.Text = "Day " + day.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            _BonusDialogLine._panel.SetActive(offer);
            readyToClaim = offer;
            Shuffle(rewardsType);
            Shuffle(rewardsType);
            // Views shown by an earlier offer would otherwise stay visible beside the new ones.
            for (int i = 0; i < _BonusObject.Count; i++) _BonusObject[i].Object.SetActive(false);
            if (!offer) return;
            // Capped by the kinds available: a reward of 5 still shows 3 gifts, each of a
            // different kind.
            int gifts = Math.Min(reward.reward, rewardsType.Length);
            for (int i = 0; i < gifts; i++)
            {
                var gift = GiftOf(rewardsType[i]);
                LogGame.DebugLog(rewardsType[i].ToString());
                // Overwritten on each pass, so it ends up holding the last kind shown.
                reward.rewardtype = rewardsType[i];
                gift.Object.SetActive(true);
                // The upper bound is exclusive: a unit of 5 gives 1 to 4, and a unit of 0 or 1
                // still gives 1.
                gift.UpdateGiftAmount(GameRandom.Range(1, Math.Max(2, reward.unit)));
            }
        }

        public void OnClaimPrize(int day)
        {
            reward = dailyRewards.GetReward(day);
            // Must be the same count as in UpdateBonusUI, so that the gifts paid are the gifts
            // shown.
            int gifts = Math.Min(reward.reward, rewardsType.Length);
            for (int i = 0; i < gifts; i++)
            {
                var gift = GiftOf(rewardsType[i]);
                LogGame.DebugLog(gift.giftType.ToString());
                switch (gift.giftType)
                {
                    case RewardedVideoEnum.Discard: Contains.DiscardCount += gift.giftAmount; break;
                    case RewardedVideoEnum.Undo: Contains.UndoCount += gift.giftAmount; break;
                    case RewardedVideoEnum.MagicWand: Contains.MagicWandCount += gift.giftAmount; break;
                }
            }
            gameSelection.UpdateHud();
            _BonusDialogLine._panel.SetActive(false);
        }

        /// <summary>
        /// Returns the first view of that kind, or null. Both callers use the result unchecked, so
        /// _BonusObject needs a view for each kind in rewardsType.
        /// </summary>
        Gift GiftOf(RewardedVideoEnum kind)
        {
            for (int i = 0; i < _BonusObject.Count; i++)
                if (_BonusObject[i].giftType == kind) return _BonusObject[i];
            return null;
        }

        /// <summary>
        /// The back key on the selection screen: from settings back to the game panel, from the
        /// game panel to the quit dialog. The open dialogs take it first: the quit dialog closes,
        /// the daily bonus waits for an answer.
        /// </summary>
        public bool OnBack()
        {
            if (!gameSelection.selectionObj.ActiveSelf) gameSelection.OpenMenu();
            else _QuitDialogLine._panel.SetActive(true);
            return true;
        }

        /// <summary>Fisher-Yates shuffle in place on the game's random source.</summary>
        public static void Shuffle<T>(T[] items)
        {
            for (int i = items.Length - 1; i > 0; i--)
            {
                // Drawn from 0 to i inclusive, so an item may keep its place; for i = 2 the
                // choices are 0, 1 and 2.
                int j = GameRandom.Range(0, i + 1);
                (items[i], items[j]) = (items[j], items[i]);
            }
        }
    }
}
