using Match3Hall.Engine;
using EngineTexture = Match3Hall.Engine.Texture2D;

namespace Match3Hall.Desktop;

/// <summary>
/// The pictures the active images of a scene show, read from its objects before the scene is first
/// drawn, so its large pictures can be decoded while the window opens.
/// </summary>
public static class SceneTextures
{
    public static List<EngineTexture> Of(Scene scene)
    {
        var textures = new List<EngineTexture>();
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var graphic in root.GetComponentsInChildren<Graphic>())
            {
                if (!graphic.enabled)
                    continue;
                var texture = graphic switch
                {
                    Image image => image.sprite?.texture,
                    RawImage raw => raw.texture,
                    _ => null,
                };
                if (texture != null)
                    textures.Add(texture);
            }
        }
        return textures;
    }
}
