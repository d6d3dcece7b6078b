using Sandline.ArtGen;
using Sandline.ArtGen.Sprites;

// Regenerates all of the game's art, sound and font into a content directory:
//   dotnet run --project tools/Sandline.ArtGen -- <repo>/content [--sheet out.png] [--only prefix]
// Every generator is seeded, so rerunning rewrites byte-identical files.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Sandline.ArtGen <content-dir> [--sheet <png>] [--scale n] [--only <name-prefix>]");
    return 2;
}

string content = Path.GetFullPath(args[0]);
string? sheet = null;
string? only = null;
int scale = 2;
for (int i = 1; i < args.Length - 1; i++)
{
    switch (args[i])
    {
        case "--sheet":
            sheet = args[++i];
            break;
        case "--scale":
            scale = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--only":
            only = args[++i];
            break;
    }
}

var book = new SpriteBook(Path.Combine(content, "sprites"));
PlayerSprites.Add(book);
SoldierSprites.Add(book);
ParatrooperSprites.Add(book);
JumperSprites.Add(book);
RunnerSprites.Add(book);
book.Save();
Console.WriteLine($"sprites: {book.Entries.Count}");

if (sheet is not null)
{
    ContactSheet.Write(sheet, book.Entries.Where(e => only is null || e.Name.StartsWith(only, StringComparison.Ordinal)).ToList(), scale);
}

return 0;
