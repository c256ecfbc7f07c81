namespace Match3Hall.Game.Services;

/// <summary>Failed requests kept for a replay.</summary>
public class S_HttpLosersData
{
    public List<S_HttpLosersvalueData> value = new();
}

public class S_HttpLosersvalueData
{
    public string url = "";
    public string json = "";
}
