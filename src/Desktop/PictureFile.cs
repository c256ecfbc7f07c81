namespace Match3Hall.Desktop;

/// <summary>A packed picture: its file, size, and opacity when the picture index knows it (null: the
/// picture is looked at when it loads, its edges bled then).</summary>
public readonly record struct PictureFile(string File, int Width, int Height, bool? Opaque);
