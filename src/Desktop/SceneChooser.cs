using System.Reflection;
using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>Registers the game's scenes and picks the one to open.</summary>
public static class SceneChooser
{
    /// <summary>Preferred first scenes, most complete first: the lobby, the level map, the board.</summary>
    private static readonly string[] Preferred = { "Hall", "Levelscene", "scene" };

    // The classes that build scenes, by the scene name they declare (a "SceneName" constant).
    private static readonly Dictionary<string, Type> SceneClasses = new();

    /// <summary>
    /// Registers the game's scenes: every static class of the game assembly that declares a scene
    /// (a <c>SceneName</c> constant, or a name ending in "Scene"/"Scenes") and has a public static
    /// parameterless <c>Register()</c> or <c>RegisterScenes()</c> gets it called. Then the host's demo scene.
    /// </summary>
    public static void RegisterAll()
    {
        foreach (var type in GameTypes())
        {
            if (!(type.IsAbstract && type.IsSealed))
                continue;
            var nameField = type.GetField("SceneName", BindingFlags.Public | BindingFlags.Static);
            string? sceneName = nameField is { IsLiteral: true } ? nameField.GetRawConstantValue() as string : null;
            if (sceneName == null && !type.Name.EndsWith("Scene", StringComparison.Ordinal) && !type.Name.EndsWith("Scenes", StringComparison.Ordinal))
                continue;
            var m = type.GetMethod("RegisterScenes", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
                    ?? type.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (m == null || m.ReturnType != typeof(void))
                continue;
            try
            {
                m.Invoke(null, null);
                if (sceneName != null)
                    SceneClasses[sceneName] = type;
            }
            catch (TargetInvocationException e)
            {
                Debug.LogError($"{type.Name}.{m.Name} failed: {e.InnerException}");
            }
        }
        DemoScene.Register();
    }

    private static IEnumerable<Type> GameTypes()
    {
        Assembly game;
        try
        {
            game = Assembly.Load("Match3Hall.Game");
        }
        catch (Exception e) when (e is FileNotFoundException or BadImageFormatException or FileLoadException)
        {
            Debug.LogError("the game assembly could not be loaded: " + e.Message);
            return Array.Empty<Type>();
        }
        Type[] types;
        try
        {
            types = game.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.OfType<Type>().ToArray();
        }
        return types.Where(t => t.IsPublic).OrderBy(t => t.FullName, StringComparer.Ordinal);
    }

    /// <summary>
    /// Opens the first scene, after the Android side's start-up answers (the language) are in. With a level, a scene class that has a public static <c>Open(int level)</c>
    /// opens itself on that level; otherwise the scene is loaded as it is.
    /// </summary>
    public static void Open(string scene, int? level)
    {
        Match3Hall.Game.Services.StartupAnswers.Ask();
        if (level is { } n && SceneClasses.TryGetValue(scene, out var type)
            && type.GetMethod("Open", BindingFlags.Public | BindingFlags.Static, new[] { typeof(int) }) is { } open)
        {
            try
            {
                open.Invoke(null, new object[] { n });
                return;
            }
            catch (TargetInvocationException e)
            {
                Debug.LogError($"{type.Name}.Open({n}) failed: {e.InnerException}");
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
