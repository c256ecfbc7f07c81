/*
 * Pairs a numeric state and a message with the achievement entries, whose fields are text, target,
 * gold and point included.
 */
namespace Match3Hall.Game.Hall;

/// <summary>Reply of the achievement list.</summary>
public class S_UserChengjiuTileData
{
    public int state;
    public string? message;
    /// <summary>
    /// Null until assigned, so check it before looping; null differs from an empty list.
    /// </summary>
    public List<S_UserChengjiuTileValueData>? value;
}

/// <summary>One entry of S_UserChengjiuTileData.</summary>
public class S_UserChengjiuTileValueData
{
    public string? uid;
    public string? gametype;
    public string? name;
    public string? icon;
    public string? target;
    public string? text;
    public string? gold;
    public string? point;
    public string? item;
}
