namespace Match3Hall.Engine;

/// <summary>Fetches the bytes of a picture by address (head pictures, prize and slide pictures).</summary>
public interface IPictureSource
{
    /// <summary>The picture's bytes; fails with <see cref="PictureFetchException"/> saying why.</summary>
    Task<byte[]> FetchAsync(string url, CancellationToken cancel);
}

/// <summary>Why a picture could not be fetched (in words that carry no part of the address).</summary>
public sealed class PictureFetchException(string reason) : Exception(reason);

/// <summary>Fetches nothing (the headless default: tests reach no network unless they install a source).</summary>
public sealed class NoPictureSource : IPictureSource
{
    public Task<byte[]> FetchAsync(string url, CancellationToken cancel) =>
        Task.FromException<byte[]>(new PictureFetchException("no picture downloads here"));
}
