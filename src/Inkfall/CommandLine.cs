/*
 * Turns the arguments into an immutable record and works out where the game's data lives. Parse
 * goes left to right, replacing the record with a changed copy per option, so a repeated option's
 * last value wins; checks that span two options wait until the loop ends. ResolveDataDir is then
 * called on the result and only computes a path, creating nothing. Both report bad input by
 * throwing ArgumentException with a message meant for the player.
 */
using System.Globalization;

namespace Inkfall;

/// <summary>The command line, checked before anything starts. A bad value is one line and exit code 2.</summary>
public sealed record CommandLine
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public ulong Seed { get; init; } = 1;
    public bool Headless { get; init; }
    public bool FixedStep { get; init; }
    /// <summary>
    /// Null when the option is absent; Parse lets through only 1 and up.
    /// </summary>
    public int? Frames { get; init; }
    public string? InputFile { get; init; }
    public string? Screenshot { get; init; }
    public string? LevelFile { get; init; }
    public bool Help { get; init; }

    public const string Usage =
        "usage: inkfall [--data-dir DIR] [--scene NAME] [--seed N] [--headless] [--fixed-step] [--frames N] [--input FILE] [--screenshot FILE] [--level-file FILE]";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and moves i onto it, so the loop skips it and args[i] in the
            // error messages below names the value, not the option.
            string Value()
            {
                // Refusing a leading "--" makes "--scene --headless" an error instead of a scene
                // called "--headless". A single dash passes, so "--scene -h" takes "-h" as the
                // name.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Trim().Length == 0)
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            // NumberStyles.None accepts digits only, so "-1", "+5" and "1,000" all fail. Zero is a
            // valid seed but not a valid frame count.
            c = a switch
            {
                "--data-dir" => c with { DataDir = Value() },
                "--scene" => c with { Scene = Value() },
                "--seed" => c with { Seed = ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? s : throw new ArgumentException($"--seed takes a whole number from 0, not '{args[i]}'") },
                "--headless" => c with { Headless = true },
                "--fixed-step" => c with { FixedStep = true },
                "--frames" => c with { Frames = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : throw new ArgumentException($"--frames takes a whole number from 1 to {int.MaxValue}, not '{args[i]}'") },
                "--input" => c with { InputFile = Value() },
                "--screenshot" => c with { Screenshot = Value() },
                "--level-file" => c with { LevelFile = Value() },
                "--help" or "-h" => c with { Help = true },
                _ => throw new ArgumentException($"unknown option '{a}'"),
            };
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (c.Screenshot != null && c.Headless) throw new ArgumentException("--screenshot needs a window; drop --headless");
        if (c.Screenshot != null && !c.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"--screenshot writes a PNG: give a file name ending in .png, not '{c.Screenshot}'");
        return c;
    }

    /// <summary>
    /// The data directory: the option, else $XDG_DATA_HOME/inkfall, else $HOME/.local/share/inkfall. Without a
    /// usable home (HOME unset, not absolute, or not an existing folder) there is no default: a path relative to
    /// wherever the game was started would scatter progress, so the player is asked for --data-dir.
    /// </summary>
    public string ResolveDataDir(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // The option may be relative; it is made absolute against the current directory.
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        string? xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over and the home directory is tried next. Unlike the
        // home directory, this folder need not exist yet.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "inkfall");
        // On Windows the profile folder comes from the system, not from the environment lookup
        // passed in.
        string? home = OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
            : environment("HOME");
        if (string.IsNullOrEmpty(home)) throw new ArgumentException("no home directory (HOME is not set) and no XDG_DATA_HOME: give --data-dir DIR for the game's data");
        if (!Path.IsPathFullyQualified(home) || !Directory.Exists(home))
            throw new ArgumentException($"the home directory '{home}' does not exist and XDG_DATA_HOME is not set: give --data-dir DIR for the game's data");
        return Path.Combine(home, ".local", "share", "inkfall");
    }
}
