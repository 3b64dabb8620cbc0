using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using CritterRace.Engine.Logging;

namespace CritterRace.Engine.Storage;

/// <summary>
/// Named string settings from <c>settings.json</c> in the data folder or from environment variables
/// (the environment wins). Missing values are generated and stored owner-only; a malformed value is
/// reported once by name and that setting is unavailable, while the others work. Load once at
/// start-up; never log or show a value read from here.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    private SettingsFile()
    {
    }

    /// <summary>
    /// Reads every setting of <paramref name="definitions"/>. With a null <paramref name="dataFolder"/>
    /// generated values live for this run only. <paramref name="environment"/> looks up a variable
    /// (null or blank is unset). Never throws for bad content or a failing disk.
    /// </summary>
    public static SettingsFile Load(string? dataFolder, IReadOnlyList<SettingDefinition> definitions, Func<string, string?> environment, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new SettingsFile();
        var path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        var stored = ReadFile(path, log, out var fileUsable);
        var generatedAny = false;
        foreach (var definition in definitions)
        {
            var fromEnvironment = environment(definition.EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment))
            {
                settings.Accept(definition, fromEnvironment, "environment variable " + definition.EnvironmentVariable, log);
                continue;
            }

            if (stored is not null && stored.TryGetPropertyValue(definition.Name, out var node))
            {
                var text = node is JsonValue value && value.TryGetValue<string>(out var s) ? s : null;
                settings.Accept(definition, text, FileName, log);
                continue;
            }

            if (!fileUsable)
            {
                // The file exists but cannot be read as settings: making new values now would
                // overwrite the player's own on the next save.
                continue;
            }

            var generated = definition.Generate();
            if (!definition.IsWellFormed(generated))
            {
                throw new InvalidOperationException($"The generator of setting {definition.Name} made a malformed value.");
            }

            settings._values[definition.Name] = generated;
            stored ??= [];
            stored[definition.Name] = generated;
            generatedAny = true;
        }

        if (generatedAny && path is not null)
        {
            Save(path, stored!, log);
        }
        else if (path is not null && stored is not null)
        {
            RestrictToOwner(path, log);
        }

        return settings;
    }

    /// <summary>The value of a well-formed setting; false when it is unknown, malformed or could not be read.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out string? value) => _values.TryGetValue(name, out value);

    /// <summary>True when the setting has a well-formed value this run.</summary>
    public bool IsAvailable(string name) => _values.ContainsKey(name);

    private void Accept(SettingDefinition definition, string? value, string source, GameLog log)
    {
        if (value is not null && definition.IsWellFormed(value))
        {
            _values[definition.Name] = value;
            return;
        }

        log.Warning($"setting {definition.Name} from {source} is malformed (expected {definition.FormatDescription}); what depends on it is off this session");
    }

    private static JsonObject? ReadFile(string? path, GameLog log, out bool usable)
    {
        usable = true;
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            // A setting given twice is refused while parsing rather than throwing at first use.
            var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
            if (JsonNode.Parse(File.ReadAllText(path), documentOptions: options) is JsonObject settings)
            {
                return settings;
            }

            log.Warning($"{path} does not hold a JSON object of settings; settings not given in the environment are off this session");
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            // The message of a parse failure can quote the file, which holds secrets: name the file only.
            log.Warning($"{path} is not valid JSON; settings not given in the environment are off this session");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} cannot be read ({ex.Message}); settings not given in the environment are off this session");
        }

        usable = false;
        return null;
    }

    private static void Save(string path, JsonObject settings, GameLog log)
    {
        // Write a new owner-only file and rename it over the old one, so a crash mid-write never
        // leaves half a file and the secrets are never readable by others, not even for a moment.
        var temporary = path + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                File.Delete(temporary);
            }

            using (var stream = new FileStream(temporary, options))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    settings.WriteTo(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"could not store new settings in {path} ({ex.Message}); they hold for this session only"));
        }
    }

    private static void RestrictToOwner(string path, GameLog log)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & others) != 0)
            {
                File.SetUnixFileMode(path, mode & ~others);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} may be readable by other users and could not be restricted ({ex.Message})");
        }
    }
}
