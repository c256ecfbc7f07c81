namespace Match3Hall.Testing;

/// <summary>Breaks a store's write part-way, as a killed process would, so a test can read what is left.</summary>
public static class StoreFaults
{
    /// <summary>
    /// Calls <paramref name="step"/> after each step of the store's writes ("backup temp written",
    /// "backup written", "file temp written"); throwing from it stops the write at that step.
    /// </summary>
    public static void AfterEachWriteStep(PrefsStore store, Action<string>? step) => store.AfterWriteStep = step;
}
