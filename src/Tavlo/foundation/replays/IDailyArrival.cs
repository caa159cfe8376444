namespace GTavlo
{
    /// <summary>What a scene opened for a daily board says about its date (the scene arrival carries it).</summary>
    public interface IDailyArrival
    {
        /// <summary>The daily board's date, or null for an everyday game.</summary>
        DateOnly? DailyDate { get; }
    }
}
