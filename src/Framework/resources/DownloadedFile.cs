namespace Stormwing.Framework.Resources;

/// <summary>A file found directly in the download folder: its name (with extension) and full path.</summary>
public sealed record DownloadedFile(string Name, string FullPath);
