using System.Reflection;
using Match3Hall.Game.Services;

namespace Match3Hall.Testing;

/// <summary>
/// The game's and engine's process-wide state, back at its first-start values between tests. Every
/// writable static of both assemblies is covered by a snapshot taken before the first test changes
/// anything; only the statics named in <see cref="Kept"/> last the whole process.
/// </summary>
public static class GameStatics
{
    private static StaticSnapshot? s_firstStart;

    /// <summary>The assemblies whose statics are put back.</summary>
    public static readonly IReadOnlyList<Assembly> Assemblies = [typeof(GameObject).Assembly, typeof(PlayerManager).Assembly];

    /// <summary>Statics that are meant to last the whole process, each with the reason.</summary>
    public static readonly IReadOnlyDictionary<string, string> Kept = new Dictionary<string, string>
    {
        // The host: the restore runs just before every host start, which installs these afresh.
        ["Match3Hall.Engine.Headless.s_ownedDataDir"] = "the headless host removes the folder it made at its next start",
        ["Match3Hall.Engine.Headless.s_cleanupHooked"] = "the exit hook that removes that folder is added once a process",
        ["Match3Hall.Engine.Headless.<Clock>k__BackingField"] = "installed by every host start",
        ["Match3Hall.Engine.Headless.<Audio>k__BackingField"] = "installed by every host start",
        ["Match3Hall.Engine.GameHost.<Current>k__BackingField"] = "installed by every host start",
        ["Match3Hall.Engine.PlayerPrefs.s_store"] = "the store holds its folder's lock; closed before the restore, opened by every host start",
        ["Match3Hall.Engine.Platform.<Audio>k__BackingField"] = "installed by every host start",
        ["Match3Hall.Engine.Platform.<Web>k__BackingField"] = "installed by every host start",
        ["Match3Hall.Engine.Platform.<Android>k__BackingField"] = "installed by every host start",
        ["Match3Hall.Engine.Platform.<Statistics>k__BackingField"] = "installed by every host start",
        ["Match3Hall.Engine.Platform.<Urls>k__BackingField"] = "installed by every host start",
        ["Match3Hall.Engine.Platform.s_files"] = "installed by every host start",
        ["Match3Hall.Engine.Time.<Clock>k__BackingField"] = "installed by every host start",
        ["Match3Hall.Engine.Random.s_rng"] = "seeded by every host start",
        ["Match3Hall.Engine.Resources.s_root"] = "mounted by every host start, which also empties the load cache",
        // Lookups that depend only on the code, never on a test.
        ["Match3Hall.Engine.EngineLoop.s_hooksByType"] = "which frame hooks a component type overrides",
        ["Match3Hall.Engine.TypeResolver.s_cache"] = "component types found by class name",
        ["Match3Hall.Engine.ObjectCloner.s_fields"] = "the fields of each cloned type",
        ["Match3Hall.Game.Services.HttpJson.Options"] = "serializer settings, frozen at first use, holding only type metadata",
    };

    /// <summary>The snapshot, taken on first use.</summary>
    public static StaticSnapshot FirstStart => s_firstStart ??= Take();

    /// <summary>Puts every static of the game and engine back at its first-start value.</summary>
    public static void Reset() => FirstStart.Restore();

    /// <summary>Puts back only the statics of some classes (a test reloading one table).</summary>
    public static void Reset(params Type[] types) => FirstStart.Restore(types);

    /// <summary>Takes the snapshot now, before any test, fixture or theory data can change a static.</summary>
    internal static void EnsureTaken() => _ = FirstStart;

    private static StaticSnapshot Take()
    {
        // Some class constructors read the data folder or the mounted data, so the snapshot sees the
        // state just after a first host start: a throwaway host on a temp folder of its own.
        Headless.Start(TestHost.ResourcesDir);
        var snapshot = StaticSnapshot.Take([.. Assemblies], f => Kept.ContainsKey(StaticSnapshot.Name(f)));
        var named = new HashSet<string>();
        foreach (var a in Assemblies)
        {
            foreach (var t in a.GetTypes())
            {
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    named.Add(StaticSnapshot.Name(f));
            }
        }
        // A renamed or removed static must not leave a stale line behind.
        var stale = Kept.Keys.Where(k => !named.Contains(k)).ToList();
        if (stale.Count > 0) throw new InvalidOperationException("the allow-list names statics that do not exist: " + string.Join(", ", stale));
        return snapshot;
    }
}
