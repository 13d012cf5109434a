namespace Stormwing.Forge;

/// <summary>One generated file, held in memory until the writer puts it under content/ atomically.</summary>
/// <param name="RelativePath">Path under content/, with forward slashes and the extension, e.g. "resources/Audio/Win.wav".</param>
public sealed record ForgeFile(string RelativePath, byte[] Bytes);
