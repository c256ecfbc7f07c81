using System.Globalization;
using System.Text.RegularExpressions;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Checks;

/// <summary>
/// Templates and sprites: every path a table or the code names is packed (a JSON template or a PNG,
/// which serves as a one-image template), and every packed template binds without a problem
/// (unknown component, field, child, nested template or sprite).
/// </summary>
public sealed partial class TemplatePass : ICheckPass
{
    /// <summary>The folder of the packed object templates.</summary>
    public const string TEMPLATES = "Prefab";

    public string Name => "templates";

    public void Run(List<Finding> findings)
    {
        TableNames(findings);
        CodeNames(findings);
        Bindings(findings);
    }

    static string text(int n) => n.ToString(CultureInfo.InvariantCulture);

    static bool packed(string path) => Resources.Exists<GameObject>(path);

    static void need(string path, string file, int line, string what, List<Finding> findings)
    {
        if (!packed(path)) findings.Add(new Finding(file, line, what + " " + path + " 不存在（没有 .json 或 .png）"));
    }

    /// <summary>The paths of the effect, piece, panel and panel-id tables (the id tables are read here
    /// when no one has loaded them).</summary>
    public static void TableNames(List<Finding> findings)
    {
        foreach (var (id, path) in EffRead.m_arrEffPath)
            need(path, Finding.TableFile(EffRead.Table.Name), EffRead.Table.lineOf(id), "effect " + text(id), findings);
        foreach (int code in ItemRead.ITEMDATA.Keys)
            need("Item/" + text(code), Finding.TableFile(ItemRead.Table.Name), ItemRead.Table.lineOf(code), "piece sprite", findings);
        foreach (int code in PanelRead.PANELDATA.Keys)
            need("Panel/" + text(code), Finding.TableFile(PanelRead.Table.Name), PanelRead.Table.lineOf(code), "panel sprite", findings);

        UILoadManager.loadDataUI(Resources.Load<TextAsset>(UILoadManager.UINameTable.Name));
        UILoadManager.loadDataMinUI(Resources.Load<TextAsset>(UILoadManager.MenuUINameTable.Name));
        HallUIDataLoadManager.loadDataUI(Resources.Load<TextAsset>(HallUIDataLoadManager.HallUINameTable.Name));
        foreach (var table in new[] { UILoadManager.UINameTable, UILoadManager.MenuUINameTable, HallUIDataLoadManager.HallUINameTable })
        {
            if (!table.IsLoaded) findings.Add(new Finding(Finding.TableFile(table.Name), 0, "表 " + table.Name + " 无法加载"));
            foreach (var (id, path) in table.Rows)
                need(path, Finding.TableFile(table.Name), table.lineOf(id), table.Name + " " + text(id), findings);
        }
    }

    /// <summary>The hall sprites the code names by id.</summary>
    public static void CodeNames(List<Finding> findings)
    {
        var names = HallUILoadManager.builtInNames();
        for (int id = 0; id < names.Count; id++)
        {
            string path = HallUILoadManager.HALLUIPATH + names[id];
            if (!packed(path)) findings.Add(new Finding(path, 0, "hall sprite " + text(id) + " 不存在（没有 .json 或 .png）"));
        }
    }

    /// <summary>Loads every packed JSON template; each binding problem is a finding on its file.</summary>
    public static void Bindings(List<Finding> findings)
    {
        string dir = Path.Combine(Resources.Root, TEMPLATES);
        if (!Directory.Exists(dir))
        {
            findings.Add(new Finding(TEMPLATES + "/", 0, "模板文件夹不存在"));
            return;
        }
        var files = Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Resources.Root, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (string file in files)
        {
            int before = TemplateLoader.Problems.Count;
            Resources.Load<GameObject>(file[..^".json".Length]);
            foreach (string problem in TemplateLoader.Problems.Skip(before))
            {
                // The loader names the template it was binding, which may be one nested in this one.
                var m = ProblemLine().Match(problem);
                findings.Add(m.Success ? new Finding(m.Groups[1].Value + ".json", 0, m.Groups[2].Value) : new Finding(file, 0, problem));
            }
        }
    }

    [GeneratedRegex("^template \"([^\"]+)\": (.*)$")]
    private static partial Regex ProblemLine();
}
