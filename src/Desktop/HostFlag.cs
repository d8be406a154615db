using System;

namespace Larkhollow.Desktop;

/// <summary>
/// One flag of the desktop game's command line: its name, the value it takes (null for a switch), its
/// one line of help and what it sets. The flag table in <see cref="HostOptions"/> is built from these, and
/// both the parser and <c>--help</c> read that table, so a new flag is one entry there.
/// </summary>
/// <param name="name">The flag as typed, for example "--seed".</param>
/// <param name="value">The value's name in the help ("N", "DIR"), or null for a switch that takes none.</param>
/// <param name="help">One line saying what the flag does.</param>
/// <param name="apply">Sets the options from the value (empty for a switch); returns the error, or null when the value is good.</param>
/// <param name="repeatable">The flag may be given more than once (each value is kept); otherwise the last one counts.</param>
internal sealed record HostFlag(string name, string? value, string help, Func<HostOptions, string, string?> apply, bool repeatable = false)
{
    /// <summary>The flag with its value's name, as the help shows it ("--seed N").</summary>
    public string Synopsis => value is null ? name : name + " " + value;
}
