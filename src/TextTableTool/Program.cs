/*
 * Passes the sheet and an output path to SpreadsheetTextConverter and reports the outcome through
 * the exit code: 2 when the arguments or the default output folder are unusable, found before the
 * sheet is opened, 1 when the conversion fails, 0 when the table is written.
 */
using Match3Hall.TextTableTool;

// Converts the translators' spreadsheet into Resources/duoyuyan.txt (or another output).
if (args.Length < 1 || args.Length > 2)
{
    Console.Error.WriteLine("usage: TextTableTool <sheet.xls|sheet.xlsx> [output.txt]");
    return 2;
}
string? output = args.Length > 1 ? args[1] : null;
if (output == null)
{
    string? resources = Match3Hall.Engine.ResourcesFolder.Find(out string problem);
    if (resources == null)
    {
        Console.Error.WriteLine("TextTableTool: " + problem + "; or name the output file.");
        return 2;
    }
    output = Path.Combine(resources, "duoyuyan.txt");
}
try
{
    // n counts rows kept, so blank rows and repeated keys are not in it.
    int n = SpreadsheetTextConverter.Convert(args[0], output, Console.Error.WriteLine);
    Console.WriteLine($"{n} lines written to {output}");
    return 0;
}
catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException or ExcelDataReader.Exceptions.HeaderException)
{
    Console.Error.WriteLine("cannot convert " + args[0] + ": " + e.Message);
    return 1;
}
