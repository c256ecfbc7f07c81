namespace Match3Hall.Game.Services;

/// <summary>A GET request waiting in the retry queue.</summary>
public class HttpChongshiGet
{
    public string url = "";
    public string json = "";
    public HttpManager.linkReturnGet? linkFunctionGet;
    public bool state;
    public bool istime;
}

/// <summary>A POST request waiting in the retry queue.</summary>
public class HttpChongshiPost
{
    public string url = "";
    public string json = "";
    public HttpManager.linkReturnPost? linkFunctionGet;
    public bool state;
}
