using System.Reflection;
using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>Registers the game's scenes and picks the one to open.</summary>
public static class SceneChooser
{
    /// <summary>Preferred first scenes, most complete first: the lobby, the level map, the board.</summary>
    private static readonly string[] Preferred = { "Hall", "Levelscene", "scene" };

    /// <summary>
    /// Calls every public static parameterless <c>RegisterScenes()</c> of the game assembly (each area
    /// registers its own scenes that way), then the host's own demo scene.
    /// </summary>
    public static void RegisterAll()
    {
        Assembly? game = null;
        try
        {
            game = Assembly.Load("Match3Hall.Game");
        }
        catch (Exception e) when (e is FileNotFoundException or BadImageFormatException or FileLoadException)
        {
            Debug.LogError("the game assembly could not be loaded: " + e.Message);
        }
        if (game != null)
        {
            Type[] types;
            try
            {
                types = game.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.OfType<Type>().ToArray();
            }
            foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
            {
                var m = type.GetMethod("RegisterScenes", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
                if (m == null || m.ReturnType != typeof(void))
                    continue;
                try
                {
                    m.Invoke(null, null);
                }
                catch (TargetInvocationException e)
                {
                    Debug.LogError($"{type.Name}.RegisterScenes failed: {e.InnerException}");
                }
            }
        }
        DemoScene.Register();
    }

    /// <summary>The scene asked for, else the most complete one there is; null when the asked one does not exist.</summary>
    public static string? Choose(string? asked)
    {
        if (asked != null)
            return SceneManager.IsRegistered(asked) ? asked : null;
        foreach (var name in Preferred)
            if (SceneManager.IsRegistered(name))
                return name;
        var other = SceneManager.RegisteredNames.Where(n => n != DemoScene.Name).OrderBy(n => n, StringComparer.Ordinal).FirstOrDefault();
        return other ?? DemoScene.Name;
    }

    public static IEnumerable<string> Names()
        => SceneManager.RegisteredNames.Where(n => n != DemoScene.Name).OrderBy(n => n, StringComparer.Ordinal).Append(DemoScene.Name);
}
