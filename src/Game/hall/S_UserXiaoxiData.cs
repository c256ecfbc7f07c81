/*
 * Pairs a numeric state and a message with the user's messages; the list is null until assigned.
 * The flags have_gift, isread and isexpired are text, not booleans, so test them by comparing
 * strings, allowing for null.
 */
namespace Match3Hall.Game.Hall;

/// <summary>Reply of the message list.</summary>
public class S_UserXiaoxiData
{
    public int state;
    public string? message;
    public List<S_UserXiaoxiValueData>? value;
}

/// <summary>One entry of S_UserXiaoxiData.</summary>
public class S_UserXiaoxiValueData
{
    public string? uid;
    public string? user_name;
    public string? public_uid;
    public string? title;
    public string? send_from;
    public string? text;
    public string? send_time;
    public string? start_time;
    public string? end_time;
    public string? have_gift;
    public string? gold;
    public string? point;
    public string? item;
    public string? isread;
    public string? read_time;
    public string? isexpired;
}
