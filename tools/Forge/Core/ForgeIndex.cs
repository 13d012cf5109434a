/*
 * Holds the list of generated files and frame lines, and turns it into JSON text and back.
 * ContentWriter uses it to tell which old files it may remove, ForgeCheck to spot edits and
 * leftovers, and ContentLibrary to know what to load. The text must come out the same for the same
 * content, because it is compared byte for byte before it is rewritten.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Stormwing.Forge.Core;

/// <summary>
/// content/resources/forge-index.json: every file Forge owns (path under content/, size, SHA-256) and every frame.
/// One entry a line, sorted, so two branches that touch different assets merge cleanly.
/// </summary>
public sealed class ForgeIndex
{
    public const string RelativePath = "resources/forge-index.json";

    /// <summary>
    /// Compared by value in ForgeCheck, so a new property would become part of that comparison.
    /// </summary>
    public sealed record FileEntry(string Path, long Size, string Sha256);

    public List<FileEntry> Files { get; } = [];

    /// <summary>Frame lines as raw JSON objects, kept in generation order.</summary>
    public List<string> ArtFrames { get; } = [];

    /// <summary>
    /// Whatever is not a .wav counts as art, the atlas .json files included. ContentWriter uses
    /// this to choose which entries a run replaces, so a new kind needs its own case here.
    /// </summary>
    public static string KindOf(string path) => path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? "sound" : "art";

    public static FileEntry Entry(ForgeFile f) => new(f.RelativePath, f.Bytes.Length, Convert.ToHexStringLower(SHA256.HashData(f.Bytes)));

    /// <summary>
    /// A recipe without an atlas is a stand-alone image and has no position. The invariant culture
    /// keeps the numbers alike on every machine.
    /// </summary>
    public static string FrameLine(PlacedFrame f) => f.Recipe.Atlas == null
        ? string.Create(CultureInfo.InvariantCulture, $"{{\"image\": \"{ArtBuild.Esc(f.Recipe.Name)}\", \"w\": {f.Pixels.Width}, \"h\": {f.Pixels.Height}}}")
        : string.Create(CultureInfo.InvariantCulture, $"{{\"atlas\": \"{ArtBuild.Esc(f.Recipe.Atlas)}\", \"name\": \"{ArtBuild.Esc(f.Recipe.Name)}\", \"x\": {f.X}, \"y\": {f.Y}, \"w\": {f.Pixels.Width}, \"h\": {f.Pixels.Height}}}");

    /// <summary>
    /// Written by hand to control the line layout, with fixed \n endings so that the platform does
    /// not change the bytes.
    /// </summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"generator\": \"Forge\",\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"pixelsPerUnit\": {ArtBuild.Num(Art.Palette.PixelsPerUnit)},\n");
        sb.Append("  \"files\": [\n");
        // Sorts a copy; Files itself keeps its order.
        var files = Files.OrderBy(f => f.Path, StringComparer.Ordinal).ToList();
        for (int i = 0; i < files.Count; i++)
            sb.Append(CultureInfo.InvariantCulture, $"    {{\"path\": \"{ArtBuild.Esc(files[i].Path)}\", \"size\": {files[i].Size}, \"sha256\": \"{files[i].Sha256}\"}}{(i + 1 < files.Count ? "," : "")}\n");
        sb.Append("  ],\n  \"frames\": [\n");
        // These lines are already JSON, so they go in unescaped and unsorted.
        for (int i = 0; i < ArtFrames.Count; i++) sb.Append("    ").Append(ArtFrames[i]).Append(i + 1 < ArtFrames.Count ? ",\n" : "\n");
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Reads an index; a missing or damaged one reads as empty (Forge then owns nothing it may delete).</summary>
    public static ForgeIndex Load(string contentRoot)
    {
        var index = new ForgeIndex();
        var path = Path.Combine(contentRoot, RelativePath);
        if (!File.Exists(path)) return index;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var f in doc.RootElement.GetProperty("files").EnumerateArray())
                index.Files.Add(new FileEntry(f.GetProperty("path").GetString()!, f.GetProperty("size").GetInt64(), f.GetProperty("sha256").GetString()!));
            // The raw text keeps the spacing, so a line read here equals the one FrameLine made,
            // and a sound-only run can write it back unchanged.
            foreach (var f in doc.RootElement.GetProperty("frames").EnumerateArray()) index.ArtFrames.Add(f.GetRawText());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Forge: {path} is damaged ({e.Message}); treating it as empty");
            // The failure may come halfway: with a valid "files" list but no "frames", Files is
            // already filled. Clearing both avoids a half-read index.
            index.Files.Clear();
            index.ArtFrames.Clear();
        }
        return index;
    }
}
