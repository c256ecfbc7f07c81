/*
 * Holds the invitation rewards as a list that starts empty, while each reward's fields,
 * inviteNumber and number included, are nullable text.
 */
namespace Match3Hall.Game.Hall;

/// <summary>Reply of the invitation rewards.</summary>
public class S_HallYaoqingjiangliData
{
    public List<S_HallYaoqingjiangliValue> list = new();
}

/// <summary>One invitation reward.</summary>
public class S_HallYaoqingjiangliValue
{
    public string? id;
    public string? img;
    public string? inviteNumber;
    public string? name;
    public string? number;
    public string? status;
    public string? type;
}
