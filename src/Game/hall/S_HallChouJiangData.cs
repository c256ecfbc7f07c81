namespace Match3Hall.Game.Hall;

/// <summary>Reply of the lottery prizes; an empty activeId means no lottery is running.</summary>
public class S_HallChouJiangData
{
    public string? activeId;
    public List<S_HallChouJiangvalue> list = new();
}

/// <summary>One prize of the wheel.</summary>
public class S_HallChouJiangvalue
{
    public string? id;
    public string? img;
    public string? name;
    public string? number;
    public string? type;
}
