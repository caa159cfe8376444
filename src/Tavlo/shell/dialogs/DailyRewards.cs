using System.Globalization;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>Where the daily reward clock reads the device's local time.</summary>
    public interface IRewardClock
    {
        DateTime Now { get; }
    }

    /// <summary>The device's clock, in local time.</summary>
    public sealed class DeviceClock : IRewardClock
    {
        public static readonly DeviceClock Instance = new();
        public DateTime Now => DateTime.Now;
    }

    /// <summary>
    /// The daily reward clock: remembers the last claim (or decline) and tells which day of the run
    /// may be claimed now. A new calendar date or 24 h after the last claim moves on one day; a
    /// missed day starts the run again at day 1; after the last day the last day repeats.
    /// <para>
    /// Both stored dates are written in fixed, culture-free forms ("LastRewardTime" as an ISO 8601
    /// round-trip stamp, "LRD" as yyyy-MM-dd), so a change of the machine's date format or language
    /// never breaks the comparison.
    /// </para>
    /// </summary>
    public sealed class DailyRewards : Singleton<DailyRewards>
    {
        static DailyRewards() => StaticState.Register(() => DefaultClock = DeviceClock.Instance);

        public const string LastRewardTimeKey = "LastRewardTime";
        public const string LastRewardKey = "LastReward";
        public const string DebugTimeKey = "DebugTime";
        public const string LastRewardDateKey = "LRD";
        public const string DateFormat = "yyyy-MM-dd";

        /// <summary>Bound of the stored clock shift, in hours (ten years either way).</summary>
        public const int MaxDebugHours = 24 * 366 * 10;

        /// <summary>One day's reward: how many gifts (1 to 3) and the exclusive upper bound of each gift's amount.</summary>
        [Serializable]
        public sealed class Reward
        {
            public RewardedVideoEnum rewardtype;
            public int reward;
            public int unit;
            public Picture sprite;

            public Reward() { }
            public Reward(int reward, int unit) { this.reward = reward; this.unit = unit; }
        }

        /// <summary>The clock new reward clocks read; tests replace it.</summary>
        public static IRewardClock DefaultClock = DeviceClock.Instance;

        public List<Reward> rewards = new();
        public DateTime lastRewardTime;
        public int availableReward;
        public int lastReward;
        public event Action<int> onClaimPrize;
        public TimeSpan debugTime;
        public DateTime now;
        public IRewardClock clock;

        /// <summary>A week from one small gift on day 1 to three generous ones on day 7.</summary>
        public static List<Reward> DefaultWeek() => new()
        {
            new Reward(1, 3),  // one gift of 1-2
            new Reward(1, 4),  // one gift of 1-3
            new Reward(2, 3),  // two gifts of 1-2
            new Reward(2, 4),  // two gifts of 1-3
            new Reward(2, 5),  // two gifts of 1-4
            new Reward(3, 4),  // three gifts of 1-3
            new Reward(3, 6),  // three gifts of 1-5
        };

        protected override void Awake()
        {
            base.Awake();
            if (IsDuplicate) return;
            clock ??= DefaultClock;
        }

        protected override void Start()
        {
            if (!Prefs.HasKey(LastRewardDateKey))
            {
                var today = DateText(clock.Now);
                LogGame.DebugLog(today);
                Prefs.SetString(LastRewardDateKey, today);
            }
            TakeDeviceTime();
            debugTime = TimeSpan.FromHours(StoredValues.GetInt(DebugTimeKey, 0, -MaxDebugHours, MaxDebugHours));
            CheckRewards();
        }

        /// <summary>Reads the device's local time again (the screen's periodic check does this).</summary>
        public void TakeDeviceTime() => now = clock.Now;

        public void CheckRewards()
        {
            string stored = Prefs.GetString(LastRewardTimeKey, "");
            lastReward = StoredValues.GetInt(LastRewardKey, 0, 0, rewards.Count);
            if (string.IsNullOrEmpty(stored) || !TryParseStamp(stored, out lastRewardTime))
            {
                if (!string.IsNullOrEmpty(stored)) LogGame.DebugLogWarning("Unreadable last reward time '" + stored + "'; the run starts at day 1.");
                availableReward = 1;
                return;
            }
            double hours = ((now + debugTime) - lastRewardTime).TotalHours;
            int days = (int)(Math.Abs(hours) / 24);
            if (days == 1 || (days == 0 && CheckNextDay()))
            {
                if (lastReward == rewards.Count)
                {
                    availableReward = lastReward;
                    lastReward = 0;
                }
                else availableReward = lastReward + 1;
            }
            else if (days == 0) availableReward = 0;
            else
            {
                availableReward = 1;
                lastReward = 0;
            }
        }

        public Reward GetReward(int day) => rewards[day - 1];

        public void ClaimPrize()
        {
            if (availableReward >= 1)
            {
                onClaimPrize?.Invoke(availableReward);
                StoreTaken();
            }
            CheckRewards();
        }

        /// <summary>Declines today's reward: the day counts as taken, nothing is granted.</summary>
        public void CancelRewards()
        {
            StoreTaken();
            CheckRewards();
        }

        void StoreTaken()
        {
            Prefs.SetInt(LastRewardKey, availableReward);
            Prefs.SetString(LastRewardTimeKey, (now + debugTime).ToString("O", CultureInfo.InvariantCulture));
            Prefs.SetInt(DebugTimeKey, (int)debugTime.TotalHours);
            Prefs.SetString(LastRewardDateKey, DateText(now));
        }

        /// <summary>Time left until 24 h after the last claim (zero or less: it has passed).</summary>
        public TimeSpan GetTimeDifference() => (lastRewardTime - now) - debugTime + TimeSpan.FromHours(24);

        /// <summary>True when the last claim was on an earlier calendar date than today.</summary>
        public bool CheckNextDay()
        {
            string stored = Prefs.GetString(LastRewardDateKey, "");
            LogGame.DebugLog(stored);
            if (!DateTime.TryParseExact(stored, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
                return false;
            return last.Date < now.Date;
        }

        public static string DateText(DateTime local) => local.ToString(DateFormat, CultureInfo.InvariantCulture);

        static bool TryParseStamp(string text, out DateTime value) =>
            DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);
    }
}
