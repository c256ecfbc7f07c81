using System.Net;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Hall;

/// <summary>
/// Every way into the hall (phone login, registration with its SMS code, guest, brand-app hand-over),
/// scripted through the real panels and handlers with the servers' replies fed back, leaves its
/// password, token, number and code in no file of the data folder, in no log line and nowhere on
/// stdout/stderr; every address escapes its query values and carries a token only as "token=".
/// </summary>
[Collection("Engine")]
public class LoginSecretsTests : GameTest
{
    // Distinctive values, with characters an address or a JSON text must escape.
    private const string Phone = "13572468024";
    private const string Pwd = "p@ss w0rd&=+";
    private const string Token = "tk+/=&?#ph ünï%20";
    private const string RegPhone = "15802461357";
    private const string RegToken = "rg/tok+en&=?#é";
    private const string SmsCode = "836152";
    private const string ResetPwd = "n3w/p@ss?#%é&=";
    private const string GuestToken = "gst%tok en&=+/é";
    private const string BrandToken = "brand+tok/en?&=#ü";
    private const string Nickname = "阿明<b>";

    private sealed record Sent(string Method, string Url, string Body, IReadOnlyDictionary<string, string> Headers);

    /// <summary>Records every request the game asks for, with the facade's headers at that moment; sends nothing.</summary>
    private sealed class RecordingWeb : IWebRequests
    {
        public readonly List<Sent> Requests = new();
        public string PendingBody = "";

        public void Attach()
        {
            HallPanelKit.OnRequest = (_, body) => PendingBody = body;
            HttpManager.Requested = (method, url) =>
            {
                var headers = Object.IsAlive(HttpManager.m_HttpManager)
                    ? new Dictionary<string, string>(HttpManager.m_HttpManager!.m_Header)
                    : new Dictionary<string, string>();
                Requests.Add(new Sent(method, url, PendingBody, headers));
                PendingBody = "";
            };
        }

        public bool Send(string method, string url, IReadOnlyDictionary<string, string> headers, byte[]? body,
            Action<int, IReadOnlyDictionary<string, string>, byte[]>? done)
        {
            Requests.Add(new Sent(method, url, body == null ? "" : Encoding.UTF8.GetString(body), new Dictionary<string, string>(headers)));
            return false;
        }
    }

    private readonly TextWriter _out = Console.Out;
    private readonly TextWriter _err = Console.Error;
    private readonly StringWriter _console = new();

    public LoginSecretsTests()
    {
        var both = TextWriter.Synchronized(_console);
        Console.SetOut(both);
        Console.SetError(both);
    }

    protected override void OnDispose()
    {
        Console.SetOut(_out);
        Console.SetError(_err);
    }

    [Fact]
    public void The_four_logins_leave_no_secret_in_the_data_folder_the_log_or_the_console_and_escape_every_address()
    {
        var web = new RecordingWeb();
        var logged = new List<string>();
        var hall = HallFixture.Start(platform: b => b.Web(web));
        string dataDir = Headless.DataDir;
        // Headless runs keep the log quiet; here it goes to stderr as in the desktop program.
        var sink = Log.Sink;
        Log.Sink = (level, line) =>
        {
            lock (logged) logged.Add(line);
            Console.Error.WriteLine(line);
        };
        web.Attach();

        try
        {
            var secrets = new List<string> { Phone, Pwd, Token, RegPhone, RegToken, SmsCode, ResetPwd, GuestToken, BrandToken };
            var tokens = new List<string> { Token, RegToken, GuestToken, BrandToken };

            // A phone login with a known pair.
            hall.m_XieyiToggle!.isOn = true;
            hall.SJLoginClick();
            var login = hall.m_Loingtishi!.GetComponent<HallSJLoginManger>()!;
            HallStage.Type(login.m_shoujiText, Phone);
            HallStage.Type(login.m_PassWordText, Pwd);
            login.LoginBtnClick();
            Answer(hall, Phone, Token);
            Assert.Equal(Token, HallUIFunManager.m_UserToken);
            // Logged in, a hall page that takes the token: the daily sign-in.
            HallUIDataLoadManager.getUIObj(HallMainUIManager.PANEL_QIANDAO, HallPanelKit.HallCanvas(), true)!.GetComponent<HallQiandaoManager>()!.QianDaoBtnClick();
            Assert.Contains("token=" + Uri.EscapeDataString(Token), web.Requests.Last().Url);
            HallUIFunManager.Zhuxiao();
            Headless.Step(2);

            // A registration from the login panel; its password comes back once and logs in.
            hall.SJLoginClick();
            login = hall.m_Loingtishi!.GetComponent<HallSJLoginManger>()!;
            login.SinginBtnClick();
            var register = Object.FindObjectOfType<HallSJSinginManager>()!;
            Assert.NotNull(register);
            HallStage.Type(register.m_shoujihao, RegPhone);
            register.NextBtnClick();
            var regBody = HttpJson.FromJson<C_LoginData>(web.Requests.Last().Body, "test")!;
            Assert.Equal(RegPhone, regBody.telphone);
            string regPwd = regBody.pwd!;
            secrets.Add(regPwd);
            register.callbackLogin(HallFixture.Post("0"));
            register.NextBtnClick();
            hall.SJLoginClick();
            login = hall.m_Loingtishi!.GetComponent<HallSJLoginManger>()!;
            Assert.Equal((RegPhone, regPwd), (login.GetShouJiText(), login.GetPassWordText()));
            login.LoginBtnClick();
            Answer(hall, RegPhone, RegToken);
            HallUIFunManager.Zhuxiao();
            Headless.Step(2);

            // The SMS code of the number, and a new password with it.
            hall.SJLoginClick();
            hall.m_Loingtishi!.GetComponent<HallSJLoginManger>()!.GetPassWordBtnClick();
            var forgot = Object.FindObjectOfType<HallSJGetPassWord>()!;
            Headless.Step(1);
            HallStage.Type(forgot.m_ShouJiHao, RegPhone);
            forgot.SendBtnClick();
            forgot.callbackLogin(HallFixture.Get("0"));
            HallStage.Type(forgot.m_YanZheng, SmsCode);
            forgot.NextBtnClick();
            HallStage.Type(forgot.m_NewPwd, ResetPwd);
            HallStage.Type(forgot.m_CNewPwd, ResetPwd);
            forgot.SubmitBtnClick();
            Assert.Contains("smsCode=" + SmsCode, web.Requests.Last().Url);
            var done = HallFixture.Get("");
            done.headers["Code"] = "0";
            forgot.callbackChangepassword(done);
            Headless.Step(2);

            // A new guest: registered, named, logged in; then the stored guest logs in again.
            hall.YKLoginClick();
            hall.YKLoginClickAG();
            var guest = HttpJson.FromJson<C_LoginData>(web.Requests.Last().Body, "test")!;
            secrets.Add(guest.telphone!);
            secrets.Add(guest.pwd!);
            hall.callbackzhuceWin(HallFixture.Post("0"));
            hall.callbackChangepassword(HallFixture.Get(""));
            Answer(hall, guest.telphone!, GuestToken);
            HallUIFunManager.Zhuxiao();
            Headless.Step(2);
            hall.YKLoginClickAG();
            Assert.Equal(HttpJson.ToJson(guest), web.Requests.Last().Body);
            Answer(hall, guest.telphone!, GuestToken);
            HallUIFunManager.Zhuxiao();
            Headless.Step(2);

            // The brand app: the Android side authorizes and hands its token over by name.
            hall.TZLoginClick();
            hall.LoadHallData(BrandToken);
            hall.callbackJifenUid(HallFixture.Get("", UserRecord(Phone)));
            Assert.Equal(BrandToken, HallLoginKeys.Get(HallLoginKeys.KEY_TZTOKEN));
            hall.JudeToken(HallLoginKeys.Get(HallLoginKeys.KEY_TZTOKEN), false);
            hall.callbackJudgeToken(HallFixture.Get("0"));
            Headless.Step(3);
            Assert.Contains(web.Requests, r => r.Url.Contains("token=" + Uri.EscapeDataString(BrandToken), StringComparison.Ordinal));

            // The process ends: everything still held is written.
            PlayerPrefs.Save();
            PlayerPrefs.Close(flush: true);

            AssertAddresses(web.Requests, tokens, secrets);
            AssertNoFileHolds(dataDir, secrets);
            string console;
            lock (_console) console = _console.ToString();
            // The capture is live: the hall's own request lines reached the console.
            Assert.Contains("大厅请求", console);
            var lines = logged.Concat(Log.Lines).Append(console).ToList();
            foreach (var s in secrets)
                foreach (var form in TextForms(s))
                    Assert.DoesNotContain(lines, l => l.Contains(form, StringComparison.Ordinal));
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    [Fact]
    public void A_login_kept_in_clear_by_an_older_version_is_in_no_file_once_read_even_with_a_damaged_key_file()
    {
        string dataDir = TestHost.NewDataDir();
        var hall = HallFixture.Start(dataDir: dataDir, store: () =>
        {
            PlayerPrefs.SetString(HallLoginKeys.KEY_PHONE, Phone);
            PlayerPrefs.SetString(HallLoginKeys.KEY_PHONEPWD, Pwd);
            PlayerPrefs.SetString(HallLoginKeys.KEY_TZTOKEN, BrandToken);
            PlayerPrefs.Save();
            // A second write: the clear values are in the backup too.
            PlayerPrefs.SetInt("m3h-test-touch", 1);
            PlayerPrefs.Save();
            File.WriteAllBytes(Path.Combine(dataDir, HallLoginKeys.KEY_FILE), new byte[] { 1, 2, 3, 4, 5 });
        });
        Assert.Contains(Pwd, File.ReadAllText(Path.Combine(dataDir, PrefsStore.FileName + ".bak")));

        hall.m_XieyiToggle!.isOn = true;
        hall.SJLoginClick();
        var login = hall.m_Loingtishi!.GetComponent<HallSJLoginManger>()!;
        Assert.Equal((Phone, Pwd), (login.GetShouJiText(), login.GetPassWordText()));
        Assert.Equal(BrandToken, HallLoginKeys.Get(HallLoginKeys.KEY_TZTOKEN));
        Headless.Step(2);
        PlayerPrefs.Save();
        PlayerPrefs.Close(flush: true);

        // The damaged key file was set aside; that file too is searched.
        Assert.Contains(Directory.EnumerateFiles(dataDir), f => Path.GetFileName(f).StartsWith(HallLoginKeys.KEY_FILE + ".corrupt-", StringComparison.Ordinal));
        AssertNoFileHolds(dataDir, new[] { Phone, Pwd, BrandToken });
    }

    /// <summary>The servers answer a login sent just now: the login reply, the user record and the token check.</summary>
    private static void Answer(HallUIFunManager hall, string phone, string token)
    {
        var reply = new Dictionary<string, object> { ["userId"] = 7, ["token"] = token, ["telephone"] = phone };
        hall.callbackLogin(HallFixture.Post("0", JsonSerializer.Serialize(reply)));
        hall.callbackJifenUid(HallFixture.Get("", UserRecord(phone)));
        hall.JudeToken(token, true);
        hall.callbackJudgeToken(HallFixture.Get("0"));
        Headless.Step(2);
    }

    private static string UserRecord(string phone) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["state"] = 0,
        ["value"] = new Dictionary<string, string> { ["userid"] = "7", ["telephone"] = phone, ["nickname"] = Nickname },
    });

    /// <summary>Every query value is in its escaped form; a secret sits in no path and only as a whole query
    /// value; a token only under the key "token" (and in the "Token" header).</summary>
    private static void AssertAddresses(IReadOnlyList<Sent> requests, IReadOnlyList<string> tokens, IReadOnlyList<string> secrets)
    {
        Assert.NotEmpty(requests);
        foreach (var t in tokens)
        {
            Assert.Contains(requests, r => r.Url.Contains("token=" + Uri.EscapeDataString(t), StringComparison.Ordinal));
            Assert.Contains(requests, r => r.Headers.TryGetValue("Token", out var h) && h == t);
        }
        foreach (var r in requests)
        {
            int q = r.Url.IndexOf('?', StringComparison.Ordinal);
            string path = q < 0 ? r.Url : r.Url[..q];
            Assert.DoesNotContain('#', r.Url);
            foreach (var s in secrets)
            {
                Assert.False(path.Contains(s, StringComparison.Ordinal) || path.Contains(Uri.EscapeDataString(s), StringComparison.Ordinal),
                    "a secret in the path of " + r.Url);
            }
            if (q >= 0)
            {
                foreach (var pair in r.Url[(q + 1)..].Split('&'))
                {
                    int eq = pair.IndexOf('=', StringComparison.Ordinal);
                    Assert.True(eq > 0, "a query part without a value: " + pair);
                    string key = pair[..eq], value = pair[(eq + 1)..];
                    string plain = Uri.UnescapeDataString(value);
                    Assert.Equal(Uri.EscapeDataString(plain), value);
                    foreach (var s in secrets.Where(s => plain.Contains(s, StringComparison.Ordinal)))
                        Assert.Equal(s, plain);
                    if (tokens.Any(t => plain.Contains(t, StringComparison.Ordinal)))
                        Assert.Equal("token", key);
                }
            }
            foreach (var (name, value) in r.Headers)
            {
                if (tokens.Any(t => value.Contains(t, StringComparison.Ordinal)))
                {
                    Assert.Equal("Token", name);
                    Assert.Contains(value, tokens);
                }
                Assert.DoesNotContain(secrets.Except(tokens), s => value.Contains(s, StringComparison.Ordinal));
            }
            foreach (var t in tokens)
                Assert.DoesNotContain(t, r.Body);
        }
    }

    /// <summary>No file under the folder (the store, its backup, the key file, anything set aside or left
    /// over) holds a secret in clear or in a simple encoding of it.</summary>
    private static void AssertNoFileHolds(string dataDir, IEnumerable<string> secrets)
    {
        var files = Directory.EnumerateFiles(dataDir, "*", SearchOption.AllDirectories).ToList();
        Assert.Contains(files, f => Path.GetFileName(f) == PrefsStore.FileName);
        Assert.Contains(files, f => Path.GetFileName(f) == HallLoginKeys.KEY_FILE);
        var forms = secrets.SelectMany(ByteForms).ToList();
        foreach (var file in files)
        {
            byte[] bytes = File.ReadAllBytes(file);
            foreach (var (form, what) in forms)
                Assert.False(bytes.AsSpan().IndexOf(form) >= 0, Path.GetFileName(file) + " holds " + what);
        }
    }

    private static IEnumerable<(byte[] Bytes, string What)> ByteForms(string secret)
    {
        foreach (var form in TextForms(secret))
            yield return (Encoding.UTF8.GetBytes(form), "a secret as \"" + Mask(form) + "\"");
        yield return (Encoding.Unicode.GetBytes(secret), "a secret in UTF-16");
        yield return (Encoding.UTF8.GetBytes(secret), "a secret's bytes");
    }

    /// <summary>The secret as it could be written: in clear, escaped for an address or for JSON, in base64
    /// (whole, or inside a longer base64 text at any alignment) and in hex.</summary>
    private static IEnumerable<string> TextForms(string secret)
    {
        var forms = new HashSet<string>(StringComparer.Ordinal)
        {
            secret,
            Uri.EscapeDataString(secret),
            WebUtility.UrlEncode(secret),
            JsonSerializer.Serialize(secret)[1..^1],
            JsonSerializer.Serialize(secret, new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping })[1..^1],
            Convert.ToHexString(Encoding.UTF8.GetBytes(secret)),
            Convert.ToHexString(Encoding.UTF8.GetBytes(secret)).ToLowerInvariant(),
        };
        byte[] utf8 = Encoding.UTF8.GetBytes(secret);
        string whole = Convert.ToBase64String(utf8).TrimEnd('=');
        forms.Add(whole);
        forms.Add(whole.Replace('+', '-').Replace('/', '_'));
        for (int shift = 1; shift < 3; shift++)
        {
            // Inside a longer text: the groups that hold only the secret's bytes.
            int start = 3 - shift, usable = (utf8.Length - start) / 3 * 3;
            if (usable < 6) continue;
            forms.Add(Convert.ToBase64String(utf8, start, usable));
        }
        return forms.Where(f => f.Length >= 6);
    }

    private static string Mask(string form) => form.Length <= 4 ? "****" : form[..2] + "…" + form[^2..];
}
