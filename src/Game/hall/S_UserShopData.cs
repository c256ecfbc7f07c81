namespace Match3Hall.Game;

/// <summary>The legacy hall server's goods list ("getShopList.aspx").</summary>
public class S_UserShopData
{
    public int state;
    public string message = "";
    public List<S_UserShopValueData> value = new();
}

/// <summary>One goods entry; amounts are decimal texts.</summary>
public class S_UserShopValueData
{
    public string uid = "";
    public string goodsid = "";
    public string goodstype = "";
    public string goodsname = "";
    public string goodscontents = "";
    public string icon = "";
    public string pricepoint = "";
    public string pricegold = "";
}
