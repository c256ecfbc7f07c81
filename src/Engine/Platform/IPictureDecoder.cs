namespace Match3Hall.Engine;

/// <summary>Turns the bytes of a PNG or JPEG file into a texture the host can draw.</summary>
public interface IPictureDecoder
{
    /// <summary>The picture, or none with the reason.</summary>
    Texture2D? Decode(byte[] data, out string problem);
}
