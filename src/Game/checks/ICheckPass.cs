namespace Match3Hall.Game.Checks;

/// <summary>One data-check pass over what is loaded and packed; it reads and reports, it changes nothing.</summary>
public interface ICheckPass
{
    /// <summary>A short name for the pass, shown with a run's summary.</summary>
    string Name { get; }

    /// <summary>Adds what the pass finds to <paramref name="findings"/>.</summary>
    void Run(List<Finding> findings);
}
