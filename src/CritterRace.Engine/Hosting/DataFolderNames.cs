namespace CritterRace.Engine.Hosting;

/// <summary>What a game calls its data folder, and how a player picks another one.</summary>
/// <param name="UnixFolderName">Folder under the user's data folder on Linux and macOS.</param>
/// <param name="WindowsFolderName">Folder under the local application data on Windows.</param>
/// <param name="EnvironmentVariable">Variable whose non-blank value names the folder.</param>
/// <param name="CommandLineOption">The executable's option that names the folder, for messages.</param>
public sealed record DataFolderNames(string UnixFolderName, string WindowsFolderName, string EnvironmentVariable, string CommandLineOption);
