/*
 * Pairs a numeric state and a message with the mission entries; the list is null until assigned,
 * and numeric-looking fields such as target are text.
 */
namespace Match3Hall.Game.Hall;

/// <summary>Reply of the mission list.</summary>
public class S_UserMissionTileData
{
    public int state;
    public string? message;
    public List<S_UserMissionTileValueData>? value;
}

/// <summary>One entry of S_UserMissionTileData.</summary>
public class S_UserMissionTileValueData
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
