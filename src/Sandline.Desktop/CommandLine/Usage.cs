/*
 * Holds the help text as one constant, separate from the tables in CommandLineParser that decide
 * which options are accepted, so adding, renaming or removing an option there means editing this
 * list by hand.
 */
namespace Sandline.Desktop.CommandLine;

/// <summary>The text --help prints and a bad command line repeats.</summary>
public static class Usage
{
    /// <summary>
    /// A raw string literal: the indentation of the closing quotes is cut from each line, so the
    /// text must stay at least that far in or it will not compile. The line break before the
    /// closing quotes is not part of the text, which therefore ends without a newline. Nothing is
    /// interpolated, so figures such as the 3600 frames and the exit codes are plain words that
    /// have to be kept in step with the code that applies them.
    /// </summary>
    public const string Text = """
        Usage: Sandline.Desktop [options]

          --scene NAME|INDEX    start in this scene of the build order (default: the first)
          --settings-dir DIR    keep the saved settings in DIR (default: the user's data folder)
          --seed N              seed of the random draws (default: taken from the clock, and logged)
          --frames N            quit after N frames
          --headless            run the same frame loop without a window, at full speed, 1/60 s a frame
                                (3600 frames unless --frames says otherwise)
          --input FILE          play scripted input from FILE (the keyboard, gamepad and mouse still work)
          --autoplay            let the built-in player fight: it works the same controls as a person
          --screenshot FILE     save the last frame drawn as a PNG at exit (window only)
          --log FILE            write the debug log to FILE as well
          --summary FILE        write a JSON summary of the run to FILE at exit
          --record FILE         write the session's input to FILE at exit, with its seed, scene and length;
                                --input FILE plays it again
          --perf                add frame costs to the summary (times, draw calls, sprites, bytes allocated)
          --mute                no sound
          --content DIR         load the game's content from DIR instead of the one found beside the game
          --until-won           headless: stop as soon as a level is won (its results panel is up)
          --stop-on-log TEXT    headless: stop after the frame that writes TEXT to the debug log
          --check-content       load every scene and template, print every problem, exit 1 if any
          --watch               reload the scene in the window when one of its content files changes
          --version             print the game's version
          --help                print this list

        Options take their value as the next word or after '=' (--frames=120).
        Exit codes: 0 normal end, 1 the game could not start or stopped on an error (headless),
        2 a bad command line.
        """;
}
