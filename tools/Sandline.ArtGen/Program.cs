/*
 * Runs the whole generator from the command line: it reads the options, builds the sprites, font,
 * icon and sounds, then writes any previews that were asked for. The content directory comes first
 * and is required. Both books are filled by their Add calls before Save, and the sheet, scene and
 * sound previews read the entries left in them, so they have to come last. The exit code is 2 when
 * no argument is given and 0 after a full run.
 */
using Sandline.ArtGen;
using Sandline.ArtGen.Audio;
using Sandline.ArtGen.Audio.Music;
using Sandline.ArtGen.Font;
using Sandline.ArtGen.Icon;
using Sandline.ArtGen.Sprites;

// Regenerates all of the game's art, sound and font into a content directory:
//   dotnet run --project tools/Sandline.ArtGen -- <repo>/content [--sheet out.png] [--only prefix,prefix]
// Every generator is seeded, so rerunning rewrites byte-identical files.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Sandline.ArtGen <content-dir> [--sheet <png>] [--scale n] [--only <prefix,prefix>] [--scene <png>] [--shift px] [--font-preview <png>] [--sound-sheet <png>]");
    return 2;
}

string content = Path.GetFullPath(args[0]);
string? sheet = null;
string? scene = null;
string? fontPreview = null;
string? soundSheet = null;
int shift = 0;
string? only = null;
int scale = 2;
// Stopping one short of the end guarantees that each option has a value to take. An option in last
// place is ignored, as is an unknown word, and a repeated option keeps its last value.
for (int i = 1; i < args.Length - 1; i++)
{
    switch (args[i])
    {
        case "--sheet":
            sheet = args[++i];
            break;
        case "--scale":
            // Text that is not a whole number throws here, before any output is written. The value
            // affects only the contact sheet.
            scale = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--font-preview":
            fontPreview = args[++i];
            break;
        case "--sound-sheet":
            soundSheet = args[++i];
            break;
        case "--scene":
            scene = args[++i];
            break;
        case "--shift":
            shift = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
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
ProjectileSprites.Add(book);
ImpactSprites.Add(book);
ExplosionSprites.Add(book);
FireSprites.Add(book);
WeaponSprites.Add(book);
PickupSprites.Add(book);
PropSprites.Add(book);
FinishFlagSprites.Add(book);
EmplacementSprites.Add(book);
TankSprites.Add(book);
HelicopterSprites.Add(book);
TileSprites.Add(book);
BackdropSprites.Add(book);
UiSprites.Add(book);
OfferCardSprites.Add(book);
WaveBannerSprites.Add(book);
ControlSprites.Add(book);
// An Add call placed after this line would miss the save.
book.Save();
Console.WriteLine($"sprites: {book.Entries.Count}");

FontBuilder.Write(Path.Combine(content, "font"));

// The desktop icon the release archives carry (and the window can show).
AppIcon.Write(Path.Combine(content, "icon"));

var sounds = new SoundBook(Path.Combine(content, "sounds"));
WeaponSounds.Add(sounds);
ShopWeaponSounds.Add(sounds);
ImpactSounds.Add(sounds);
CharacterSounds.Add(sounds);
PickupSounds.Add(sounds);
UiSounds.Add(sounds);
VehicleSounds.Add(sounds);
MusicTracks.Add(sounds);
sounds.Save();
Console.WriteLine($"sounds: {sounds.Entries.Count}, {sounds.Entries.Sum(e => e.Seconds):0.0} s");

if (sheet is not null)
{
    // The prefixes narrow only the contact sheet; the sprites themselves are all generated
    // regardless. Matching is case-sensitive, and without a filter every entry is shown. A
    // trailing comma, as in "tank,", adds an empty prefix, which matches every name.
    ContactSheet.Write(sheet, book.Entries.Where(e => only is null || only.Split(',').Any(o => e.Name.StartsWith(o, StringComparison.Ordinal))).ToList(), scale);
}

if (fontPreview is not null)
{
    FontPreview.Write(fontPreview);
}

if (soundSheet is not null)
{
    SoundPreview.Write(soundSheet, sounds.Entries);
}

if (scene is not null)
{
    ScenePreview.Write(scene, book.Entries, shift);
}

return 0;
