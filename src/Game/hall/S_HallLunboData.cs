/*
 * Holds the carousel reply as a wrapper around a list of adverts. Each advert is flat nullable
 * text, including its times, sort and status, so ordering or comparing by value needs parsing
 * first.
 */
namespace Match3Hall.Game.Hall;

/// <summary>Reply of the carousel-advert page.</summary>
public class S_HallLunboData
{
    /// <summary>
    /// Starts empty rather than null, so a freshly made reply can be looped over without a check.
    /// </summary>
    public List<S_HallLunboValue> list = new();
}

/// <summary>One advert of the carousel.</summary>
public class S_HallLunboValue
{
    public string? id;
    public string? url;
    public string? functionUrl;
    public string? createName;
    public string? createTime;
    public string? editMamagerId;
    public string? editTime;
    public string? timingBeginTime;
    public string? timingEndTime;
    public string? status;
    public string? sysVersion;
    public string? time;
    public string? type;
    public string? advDetail;
    public string? productId;
    public string? isSkip;
    public string? channel;
    public string? adType;
    public string? title;
    public string? sort;
    public string? top;
    public string? topTime;
}
