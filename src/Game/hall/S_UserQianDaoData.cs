/*
 * Pairs a numeric state and a message with the sign-in entries, which are text throughout; the
 * list is null until assigned, so check it before looping.
 */
namespace Match3Hall.Game.Hall;

/// <summary>Reply of the sign-in list.</summary>
public class S_UserQianDaoData
{
    public int state;
    public string? message;
    public List<S_UserQianDaoValueData>? value;
}

/// <summary>One entry of S_UserQianDaoData.</summary>
public class S_UserQianDaoValueData
{
    public string? uid;
    public string? dailybonusname;
    public string? dailybonustext;
    public string? dailybonuscontents;
    public string? dailybonuscontents_point;
    public string? dailybonuscontents_item;
    public string? dailyicon;
}
