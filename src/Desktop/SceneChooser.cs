using Match3Hall.Engine;
using Match3Hall.Game;

namespace Match3Hall.Desktop;

/// <summary>Registers the game's scenes and picks the one to open.</summary>
public static class SceneChooser
{
    /// <summary>Preferred first scenes, most complete first: the lobby, the level map, the board.</summary>
    private static readonly string[] Preferred = { "Hall", "Levelscene", "scene" };

    /// <summary>Registers the game's scenes from its explicit list, then the host's demo scene.</summary>
    public static void RegisterAll()
    {
        GameScenes.Register();
        DemoScene.Register();
    }

    /// <summary>Opens the first scene: on the level when one is given and the scene takes one, else as it is.</summary>
    public static void Open(string scene, int? level)
    {
        if (level is { } n)
        {
            try
            {
                if (GameScenes.OpenOnLevel(scene, n)) return;
            }
            catch (Exception e)
            {
                Debug.LogError($"{scene} on level {n} failed: {e}");
            }
        }
        SceneManager.LoadScene(scene);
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
