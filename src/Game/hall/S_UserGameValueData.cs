/*
 * Keeps the user record as non-nullable text with a starting value in each field, so a field left
 * unassigned reads as that value and not as null.
 */
namespace Match3Hall.Game.Hall;

/// <summary>The hall's user record; a record made without a reply shows 10 points, 100000 coins and level "100000".</summary>
public class S_UserGameValueData
{
    public string uid = "0";
    public string userid = "0";
    public string icon = "0";
    public string realname = "1";
    public string sex = "0";
    public string nickname = "";
    public string telephone = "";
    public string gold = "100000";
    public string level = "100000";
    public string rank = "100000";
    public string point = "10";
    public string exp = "10";
    public string item = "";
    public string lastsignindate = "";
    /// <summary>
    /// Starts as empty text, which int.Parse rejects, whereas gold or point start as digits and
    /// parse at once.
    /// </summary>
    public string keepsigninday = "";
    public string signinrecord = "";
    public string invitenumber = "";
    public string invitedetail = "";
    public string isfirstlogin = "";
    public string havesigned = "";
    public string levelstring = "10";
    public string total_level_bonus_geted = "";
}
