/*
 * Wraps a single time-gift record, not a list, in a state and message; value stays null until
 * assigned. The times, cd_minutes, can_get and count_down are text, so comparing them as numbers
 * needs parsing.
 */
namespace Match3Hall.Game.Hall;

/// <summary>Reply of the time gift.</summary>
public class S_UserLibaoTimeData
{
    public int state;
    public string? message;
    public S_UserLibaoTimeValueData? value;
}

/// <summary>The value of S_UserLibaoTimeData.</summary>
public class S_UserLibaoTimeValueData
{
    public string? uid;
    public string? user_name;
    public string? gold;
    public string? point;
    public string? item;
    public string? last_get_time;
    public string? now_time;
    public string? cd_minutes;
    public string? can_get;
    public string? count_down;
}
