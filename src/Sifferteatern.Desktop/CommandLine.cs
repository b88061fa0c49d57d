/*
 * Turns the argument array into one options object, or into a single error text. Parse walks the
 * array with an index that Integer also moves, so a value read for one option is not taken for the
 * next option. The first error ends the parse and no options are returned.
 */
using System.Globalization;

namespace Sifferteatern.Desktop;

/// <summary>The options of one run, read from the command line.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        Usage: Sifferteatern [options]
          --headless          run without a window, as fast as the CPU allows
          --frames N          stop after N frames
          --seed N            seed of the random source (default: time based)
          --help              show this text
        """;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int? Seed { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The parsed options, or null with the reason when they are not understood.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var options = new CommandLine();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless": options.Headless = true; break;
                case "--help" or "-h": options.Help = true; break;
                case "--frames": options.Frames = Count(args, ref i, ref error); break;
                case "--seed": options.Seed = Integer(args, ref i, ref error); break;
                default: error = $"unknown option '{args[i]}'"; break;
            }
            if (error is not null) return null;
        }
        return options;
    }

    /// <summary>
    /// A missing number gives null, and null &lt; 0 is false, so Integer's message stands. For
    /// "--frames -5", Integer has moved i to "-5", which is why args[i - 1] names the option.
    /// </summary>
    private static int? Count(string[] args, ref int i, ref string? error)
    {
        var value = Integer(args, ref i, ref error);
        if (value < 0) error = $"{args[i - 1]} needs a number of 0 or more";
        return value;
    }

    /// <summary>
    /// Moves i onto the value only on success; the loop's own i++ then steps past it.
    /// </summary>
    private static int? Integer(string[] args, ref int i, ref string? error)
    {
        var name = args[i];
        if (i + 1 >= args.Length ||
            !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            error = $"{name} needs a whole number";
            return null;
        }
        i++;
        return value;
    }
}
