/*
 * Holds a profile as one flat record without a state or message envelope. Numbers are plain ints
 * and start at 0, so an unassigned number looks the same as a real zero, whereas unassigned text
 * stays null. The coordinates lat and lng are text, unlike the numeric ids beside them.
 */
namespace Match3Hall.Game.Hall;

/// <summary>A full user profile of the account server; carried as declared.</summary>
public class S_UserData
{
    public string? address;
    public int areaId;
    public string? areaName;
    public int attentFlag;
    public int attentionNum;
    public string? backgroundPic;
    public string? birthday;
    public int cityId;
    public string? cityName;
    public int consumptionScore;
    public string? createTime;
    public int currScore;
    public int danceId;
    public int danceVerify;
    public int delFlag;
    public int fanNum;
    /// <summary>
    /// Null until assigned, unlike an empty list, which states that there are no entries.
    /// </summary>
    public List<int>? followUsers;
    public int groupId;
    public string? lat;
    public int levelId;
    public string? levelName;
    public string? lng;
    public int memberType;
    public string? mobileCity;
    public string? mobilePro;
    public string? nickname;
    public string? picUrl;
    public int proId;
    public string? proName;
    public string? qq;
    public string? qrCode;
    public int sex;
    public string? sign;
    public int state;
    public int streetId;
    public string? streetName;
    public string? telephone;
    public int totalScore;
    public int uid;
    public int userId;
    public string? userName;
    public string? weixin;
}
