/*
 * Takes a spreadsheet through the converter and into the game, checking each stage. The test
 * writes a workbook by hand as a zip of XML parts, converts it to a pipe-separated text file,
 * compares that file exactly, then loads the text into the game and looks up one phrase.
 * PlayerHost.Start runs first because it supplies the folder that holds both files.
 */
using System.IO.Compression;
using System.Text;
using Match3Hall.TextTableTool;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Player;

[Collection("Engine")]
public class TextTableToolTests : GameTest
{
    /// <summary>
    /// The text goes into raw XML, so an unescaped &amp; or &lt; would make the sheet malformed.
    /// Inline strings keep the text in the cell itself, so the workbook needs no shared string
    /// part.
    /// </summary>
    static string Cell(string col, int row, string text) =>
        $"<c r=\"{col}{row}\" t=\"inlineStr\"><is><t>{System.Security.SecurityElement.Escape(text)}</t></is></c>";

    /// <summary>A minimal workbook with one sheet of inline-text rows.</summary>
    static void WriteXlsx(string path, string[][] rows)
    {
        var sheet = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?><worksheet xmlns=\"http://schemas.openxmlformats.org/spreadsheetml/2006/main\"><sheetData>");
        for (int r = 0; r < rows.Length; r++)
        {
            sheet.Append($"<row r=\"{r + 1}\">");
            // The column letter is 'A' + c, so a row can hold at most 26 cells (c = 25 gives Z).
            // Row numbers start at 1: r = 1, c = 1 becomes B2.
            for (int c = 0; c < rows[r].Length; c++) sheet.Append(Cell(((char)('A' + c)).ToString(), r + 1, rows[r][c]));
            sheet.Append("</row>");
        }
        sheet.Append("</sheetData></worksheet>");
        // The parts find each other by name: the root relationships point to the workbook, whose
        // rId1 is resolved by its own relationships to the sheet. Change a path or id in one and
        // the others must follow.
        var files = new Dictionary<string, string>
        {
            ["[Content_Types].xml"] = "<?xml version=\"1.0\" encoding=\"UTF-8\"?><Types xmlns=\"http://schemas.openxmlformats.org/package/2006/content-types\"><Default Extension=\"rels\" ContentType=\"application/vnd.openxmlformats-package.relationships+xml\"/><Default Extension=\"xml\" ContentType=\"application/xml\"/><Override PartName=\"/xl/workbook.xml\" ContentType=\"application/vnd.openxmlformats-officedocument.spreadsheetml.sheet.main+xml\"/><Override PartName=\"/xl/worksheets/sheet1.xml\" ContentType=\"application/vnd.openxmlformats-officedocument.spreadsheetml.worksheet+xml\"/></Types>",
            ["_rels/.rels"] = "<?xml version=\"1.0\" encoding=\"UTF-8\"?><Relationships xmlns=\"http://schemas.openxmlformats.org/package/2006/relationships\"><Relationship Id=\"rId1\" Type=\"http://schemas.openxmlformats.org/officeDocument/2006/relationships/officeDocument\" Target=\"xl/workbook.xml\"/></Relationships>",
            ["xl/workbook.xml"] = "<?xml version=\"1.0\" encoding=\"UTF-8\"?><workbook xmlns=\"http://schemas.openxmlformats.org/spreadsheetml/2006/main\" xmlns:r=\"http://schemas.openxmlformats.org/officeDocument/2006/relationships\"><sheets><sheet name=\"Sheet1\" sheetId=\"1\" r:id=\"rId1\"/></sheets></workbook>",
            ["xl/_rels/workbook.xml.rels"] = "<?xml version=\"1.0\" encoding=\"UTF-8\"?><Relationships xmlns=\"http://schemas.openxmlformats.org/package/2006/relationships\"><Relationship Id=\"rId1\" Type=\"http://schemas.openxmlformats.org/officeDocument/2006/relationships/worksheet\" Target=\"worksheets/sheet1.xml\"/></Relationships>",
            ["xl/worksheets/sheet1.xml"] = sheet.ToString(),
        };
        // Create mode throws if the file already exists, so the path must be new.
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, text) in files)
        {
            // The archive allows one open entry at a time while it is being created, so each
            // writer is disposed before the next pass.
            using var w = new StreamWriter(zip.CreateEntry(name).Open(), new UTF8Encoding(false));
            w.Write(text);
        }
    }

    [Fact]
    public void A_spreadsheet_becomes_the_text_table_and_the_game_reads_it()
    {
        string dir = PlayerHost.Start();
        string xlsx = Path.Combine(dir, "duoyuyan.xlsx");
        WriteXlsx(xlsx, new[]
        {
            new[] { "cn", "en", "in", "pt", "ru" },
            new[] { "开始", "Start", "Mulai", "Começar", "Начать" },
            new[] { "开始", "Go", "Ayo", "Vai", "Вперёд" },
            new[] { "返回", "Back", "Kembali", "Voltar", "Назад" },
        });
        string output = Path.Combine(dir, "text.txt");
        var log = new List<string>();
        Assert.Equal(3, SpreadsheetTextConverter.Convert(xlsx, output, log.Add));
        // The key 开始 occurs twice and its first row wins: Start is kept and Go is dropped. Every
        // row, the last included, ends in a newline.
        Assert.Equal("cn|en|in|pt|ru\n开始|Start|Mulai|Começar|Начать\n返回|Back|Kembali|Voltar|Назад\n", File.ReadAllText(output));
        Assert.Single(log);

        PlayerManager.DuoYuYanJieXi(PlayerHost.Asset("duoyuyan", File.ReadAllText(output)));
        Assert.Equal("Voltar", Tools.GetExcleData("返回", "pt"));
        // The output is plain text, and the reader must refuse it rather than return rows.
        Assert.Throws<NotSupportedException>(() => SpreadsheetTextConverter.ReadRows(output));
    }
}
