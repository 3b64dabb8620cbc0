namespace CritterRace.Engine.Storage;

/// <summary>
/// One named setting of <see cref="SettingsFile"/>: its key in <c>settings.json</c>, the environment
/// variable that overrides it, the check of its format and the maker of a fresh well-formed value.
/// Values may be secrets: nothing here may log, show or keep them beyond the check.
/// </summary>
/// <param name="Name">Key in <c>settings.json</c>; also names the setting in log messages.</param>
/// <param name="EnvironmentVariable">Variable whose non-blank value wins over the file.</param>
/// <param name="FormatDescription">What a well-formed value looks like, for the player's eyes (never the value itself).</param>
/// <param name="IsWellFormed">True when a value has the setting's format; must not throw.</param>
/// <param name="Generate">A fresh well-formed value, made when neither the file nor the environment has one.</param>
public sealed record SettingDefinition(
    string Name,
    string EnvironmentVariable,
    string FormatDescription,
    Func<string, bool> IsWellFormed,
    Func<string> Generate);
