/*
 * Pairs a numeric state and a message with the goods on sale; both prices are separate nullable
 * texts, and the list is null until assigned.
 */
namespace Match3Hall.Game.Hall;

/// <summary>Reply of the shop list.</summary>
public class S_UserShopData
{
    public int state;
    public string? message;
    public List<S_UserShopValueData>? value;
}

/// <summary>One entry of S_UserShopData.</summary>
public class S_UserShopValueData
{
    public string? uid;
    public string? goodsid;
    public string? goodstype;
    public string? goodsname;
    public string? goodscontents;
    public string? icon;
    public string? pricepoint;
    public string? pricegold;
}
