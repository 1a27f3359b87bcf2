using Sleight.ContactSheet;

// Rasterises every SVG under a folder into one labelled PNG grid, so a whole kit can be reviewed at a glance.
if (args.Length is < 2 or > 3)
{
    Console.Error.WriteLine("usage: contact-sheet <folder under content/> <out.png> [cell size in px, default 240]");
    return 2;
}
var cell = args.Length == 3 && int.TryParse(args[2], out var c) && c >= 64 ? c : 240;
try
{
    var count = Sheet.Write(args[0], args[1], cell);
    Console.WriteLine($"{count} pictures → {args[1]}");
    return 0;
}
catch (Exception ex) when (ex is IOException or ArgumentException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
