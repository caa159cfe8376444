namespace GTavlo.Classic.Search
{
    /// <summary>What stops a search early (a newer request); polled every thousand positions.</summary>
    public interface ISearchStop
    {
        bool ShouldStop { get; }
    }
}
