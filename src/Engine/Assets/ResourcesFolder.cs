using System.Reflection;

namespace Match3Hall.Engine;

/// <summary>
/// Finds the packed data folder, the one way every program and the tests do it: the folder named by
/// <c>M3H_RESOURCES</c>; else <c>Resources/</c> of the checkout above the program (the folder holding
/// Match3Hall.slnx); else <c>Resources/</c> beside the program (a published copy); else <c>Resources/</c>
/// under the source root the build stamped into the engine (builds may write their output outside the
/// checkout); else that of the checkout above the current folder.
/// </summary>
public static class ResourcesFolder
{
    public const string Variable = "M3H_RESOURCES";
    public const string FolderName = "Resources";
    private const string SolutionFile = "Match3Hall.slnx";

    /// <summary>The folder, or null with the reason in <paramref name="problem"/>.</summary>
    public static string? Find(out string problem)
    {
        problem = "";
        var env = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(env))
        {
            if (Directory.Exists(env)) return Path.GetFullPath(env);
            problem = Variable + " names no folder: " + env;
            return null;
        }
        if (CheckoutAbove(AppContext.BaseDirectory) is { } checkout) return checkout;
        var beside = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        var source = typeof(ResourcesFolder).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "Match3Hall.SourceRoot")?.Value;
        if (!string.IsNullOrEmpty(source) && Directory.Exists(Path.Combine(source, FolderName)))
            return Path.GetFullPath(Path.Combine(source, FolderName));
        if (CheckoutAbove(Directory.GetCurrentDirectory()) is { } here) return here;
        problem = "no " + FolderName + " folder found (beside the program, in a checkout above it or the current folder, or under the build's source root); set " + Variable;
        return null;
    }

    /// <summary>The folder, or an exception naming why there is none.</summary>
    /// <exception cref="DirectoryNotFoundException">No folder could be found.</exception>
    public static string Require() => Find(out var problem) ?? throw new DirectoryNotFoundException(problem);

    private static string? CheckoutAbove(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, SolutionFile))) return candidate;
        }
        return null;
    }
}
