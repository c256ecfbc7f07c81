namespace Match3Hall.Engine;

/// <summary>
/// A picture fetched by address and decoded, for a routine to wait on. Done when the picture is ready
/// (<see cref="sprite"/>) or has failed (<see cref="error"/> says why, without the address). The bytes
/// arrive off the main thread; decoding happens on it, when the routine looks next.
/// </summary>
public sealed class PictureDownload : CustomYieldInstruction
{
    private readonly Task<byte[]>? _fetch;
    private bool _finished;

    public PictureDownload(string url)
    {
        try
        {
            _fetch = Platform.Pictures.FetchAsync(url ?? "", CancellationToken.None);
        }
        catch (Exception e)
        {
            Fail(e.Message);
        }
    }

    public Sprite? sprite { get; private set; }
    public Texture2D? texture { get; private set; }
    /// <summary>Null until done; empty when the picture arrived.</summary>
    public string? error { get; private set; }
    public bool isDone => Poll();

    public override bool keepWaiting => !Poll();

    private bool Poll()
    {
        if (_finished) return true;
        if (_fetch == null || !_fetch.IsCompleted) return _finished;
        if (_fetch.IsCompletedSuccessfully)
        {
            var tex = Platform.PictureDecoder.Decode(_fetch.Result, out string problem);
            if (tex == null) Fail(problem);
            else
            {
                texture = tex;
                sprite = Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f));
                error = "";
                _finished = true;
            }
        }
        else
        {
            var inner = _fetch.Exception?.GetBaseException();
            Fail(inner is PictureFetchException ? inner.Message : "download failed (" + (inner?.GetType().Name ?? "cancelled") + ")");
        }
        return true;
    }

    private void Fail(string why)
    {
        error = string.IsNullOrEmpty(why) ? "failed" : why;
        _finished = true;
    }
}
