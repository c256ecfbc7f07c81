using Match3Hall.TextTableTool;

// Converts the translators' spreadsheet into Resources/duoyuyan.txt (or another output).
if (args.Length < 1 || args.Length > 2)
{
    Console.Error.WriteLine("usage: TextTableTool <sheet.xls|sheet.xlsx> [output.txt]");
    return 2;
}
string output = args.Length > 1 ? args[1] : Path.Combine("Resources", "duoyuyan.txt");
try
{
    int n = SpreadsheetTextConverter.Convert(args[0], output, Console.Error.WriteLine);
    Console.WriteLine($"{n} lines written to {output}");
    return 0;
}
catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException or ExcelDataReader.Exceptions.HeaderException)
{
    Console.Error.WriteLine("cannot convert " + args[0] + ": " + e.Message);
    return 1;
}
