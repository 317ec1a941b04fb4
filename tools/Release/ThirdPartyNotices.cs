/*
 * Turns a publish folder into one Markdown text of notices. Build reads the deps files twice, once
 * for the libraries and once for the project names, joins the libraries to their restored package
 * folders, and hands both to Write with the notes on native files. Write collects licences, native
 * files and fonts before it formats anything, so a gap in them ends in a NoticeException and no
 * text. Libraries and native files are tied together by bare file name: the names gathered from
 * the deps files are what Natives searches. No state is kept between calls.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Release;

/// <summary>A build cannot be given its notices: something it ships has no known licence or origin.</summary>
public sealed class NoticeException(string message) : Exception(message);

/// <summary>
/// The third-party notices of a published build. What it ships is read from the program's deps file (every
/// package and runtime pack, with the files each put in the build); each package's licence from its folder
/// in the restore's package folders (project.assets.json): the licence file it carries, or the standard text
/// of its licence expression, and any third-party notices it carries. Every native library found in the
/// build must belong to one of them, and every font must have its licence beside it; otherwise nothing is
/// written, so a new package or native library can never ship unlisted.
/// </summary>
public static class ThirdPartyNotices
{
    /// <summary>A library the build ships: a NuGet package or a .NET runtime pack.</summary>
    public sealed record Library(string Id, string Version, string Kind, string? Folder, IReadOnlyList<string> Files);

    /// <summary>What a native library is, where its package's licence does not say.</summary>
    public sealed record NativeNote(string What, string Licence, string? Copyright);

    /// <summary>
    /// Title is Markdown as printed: file names already carry their backticks, which Licence trims
    /// off again when it tests the name.
    /// </summary>
    private sealed record Text(string Title, string Body);

    public static string Build(string publishDir, string assetsJson, string title, string licencesDir, string nativesJson)
    {
        // Looks in the top folder only. A build of several programs has several deps files;
        // sorting them fixes which one is read first, and so whose path for a shared library is
        // kept.
        var deps = Directory.GetFiles(publishDir, "*.deps.json").OrderBy(f => f, StringComparer.Ordinal).ToList();
        if (deps.Count == 0) throw new NoticeException($"no deps file in {publishDir}");
        var libraries = ReadLibraries(deps, ReadPackageFolders(assetsJson));
        var projects = ReadProjects(deps);
        var notes = ReadNativeNotes(nativesJson);
        return Write(publishDir, title, libraries, projects, notes, licencesDir);
    }

    /// <summary>The package folders the restore used, in its order.</summary>
    public static IReadOnlyList<string> ReadPackageFolders(string assetsJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(assetsJson));
        // The folder paths are the property names of the packageFolders object; their values are
        // not read.
        return doc.RootElement.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name).ToList();
    }

    /// <summary>Every package and runtime pack named by the deps files, with the files it put in the build.</summary>
    public static IReadOnlyList<Library> ReadLibraries(IEnumerable<string> depsFiles, IReadOnlyList<string> packageFolders)
    {
        // Keyed by "id/version" without regard to case: a package named by two deps files becomes
        // one entry with the files of both, while two versions of it stay two entries.
        var found = new SortedDictionary<string, (string type, string? path, SortedSet<string> files)>(StringComparer.OrdinalIgnoreCase);
        foreach (var depsFile in depsFiles)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(depsFile));
            var root = doc.RootElement;
            // The runtimeTarget name is the key, under targets, of the asset lists for the runtime
            // this build was published for.
            var target = root.GetProperty("runtimeTarget").GetProperty("name").GetString()!;
            var entries = root.GetProperty("targets").GetProperty(target);
            foreach (var lib in root.GetProperty("libraries").EnumerateObject())
            {
                var type = lib.Value.GetProperty("type").GetString()!;
                // Project entries are left out here; ReadProjects picks them up to recognise the
                // launchers.
                if (type is not ("package" or "runtimepack")) continue;
                var path = lib.Value.TryGetProperty("path", out var p) ? p.GetString() : null;
                if (!found.TryGetValue(lib.Name, out var entry))
                    found[lib.Name] = entry = (type, path, new SortedSet<string>(StringComparer.Ordinal));
                // A library without assets in this target stays in the result with no files, so
                // its licence is still looked up and listed.
                if (!entries.TryGetProperty(lib.Name, out var assets)) continue;
                foreach (var kind in new[] { "runtime", "native", "resources" })
                    if (assets.TryGetProperty(kind, out var files))
                        foreach (var f in files.EnumerateObject()) entry.files.Add(Path.GetFileName(f.Name));
            }
        }
        return found.Select(kv =>
        {
            // "Foo.Bar/1.2.3" gives the id Foo.Bar and the version 1.2.3. Runtime packs also lose
            // the "runtimepack." prefix, which is not part of the name their folder has.
            var slash = kv.Key.IndexOf('/', StringComparison.Ordinal);
            var id = kv.Key[..slash];
            var version = kv.Key[(slash + 1)..];
            if (kv.Value.type == "runtimepack") id = id["runtimepack.".Length..];
            // Without a path in the deps file, the folder is taken to follow NuGet's layout of
            // lower-case id, then lower-case version.
            var relative = kv.Value.path ?? Path.Combine(id.ToLowerInvariant(), version.ToLowerInvariant());
            // The first package folder that holds the library wins. None leaves Folder null, which
            // Licence later turns into an exception.
            var folder = packageFolders.Select(r => Path.Combine(r, relative)).FirstOrDefault(Directory.Exists);
            // False sorts before true, so packages come before runtime packs. The order matters
            // beyond the table: Natives gives a file to the first library that lists it.
            return new Library(id, version, kv.Value.type, folder, kv.Value.files.ToList());
        }).OrderBy(l => l.Kind == "runtimepack").ThenBy(l => l.Id, StringComparer.OrdinalIgnoreCase).ToList();
    }

    /// <summary>The build's own programs, whose launchers are the .NET app host.</summary>
    private static HashSet<string> ReadProjects(IEnumerable<string> depsFiles)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var depsFile in depsFiles)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(depsFile));
            // Drops the version after the slash, leaving the bare project name that launcher files
            // are compared with.
            foreach (var lib in doc.RootElement.GetProperty("libraries").EnumerateObject())
                if (lib.Value.GetProperty("type").GetString() == "project") names.Add(lib.Name[..lib.Name.IndexOf('/', StringComparison.Ordinal)]);
        }
        return names;
    }

    public static IReadOnlyDictionary<string, NativeNote> ReadNativeNotes(string nativesJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(nativesJson));
        var notes = new Dictionary<string, NativeNote>(StringComparer.OrdinalIgnoreCase);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // Entries that are not objects are skipped, so the file can hold plain text values
            // beside the notes.
            if (p.Value.ValueKind != JsonValueKind.Object) continue;
            notes[p.Name] = new NativeNote(p.Value.GetProperty("what").GetString()!, p.Value.GetProperty("licence").GetString()!,
                p.Value.TryGetProperty("copyright", out var c) ? c.GetString() : null);
        }
        return notes;
    }

    private static string Write(string publishDir, string title, IReadOnlyList<Library> libraries, HashSet<string> projects,
        IReadOnlyDictionary<string, NativeNote> notes, string licencesDir)
    {
        var inv = CultureInfo.InvariantCulture;
        // Library is a record whose Files list compares by reference, so lookups rely on the same
        // instances being passed around. Natives returns them straight from this list.
        var licences = libraries.ToDictionary(l => l, l => Licence(l, licencesDir));
        // Runs before any formatting, as does Fonts, so an unclaimed file or a font without a
        // licence stops the build of the text here.
        var natives = Natives(publishDir, libraries, projects);
        var fonts = Fonts(publishDir);

        var md = new StringBuilder();
        md.Append(inv, $"# Third-party notices: {title}\n\n");
        md.Append("This build ships the software below, besides the game's own (MIT, `LICENSE`). The pictures, sounds and ")
          .Append("music and their licences are in `CREDITS.md`. This file is generated by `scripts/release.sh` from the ")
          .Append("build's package graph.\n\n");

        md.Append("## Packages\n\n| package | version | licence | files in this build |\n|---|---|---|---|\n");
        foreach (var l in libraries)
        {
            // Up to six files are named one by one; seven become "7 files".
            var shipped = l.Files.Count == 0 ? "none: it only brings in the packages it depends on"
                : l.Files.Count > 6 ? $"{l.Files.Count.ToString(inv)} files" : string.Join(", ", l.Files.Select(f => $"`{f}`"));
            md.Append(inv, $"| {Name(l)} | {l.Version} | {licences[l].expression} | {shipped} |\n");
        }

        md.Append("\n## Native libraries\n\n| file | from | what it is | licence |\n|---|---|---|---|\n");
        foreach (var (file, lib) in natives)
        {
            // A note describes one file more closely than its package can, so its licence replaces
            // the package's expression in this row.
            var note = notes.GetValueOrDefault(NativeStem(file));
            var what = note?.What ?? (lib.Kind == "runtimepack" ? "part of the .NET runtime" : "");
            // Comes last because it overrides both the note and the general runtime wording: a
            // file with a project's name that was credited to a runtime pack is the launcher.
            if (projects.Contains(Path.GetFileNameWithoutExtension(file)) && lib.Kind == "runtimepack") what = "the program's launcher (the .NET app host)";
            md.Append(inv, $"| `{file}` | {Name(lib)} {lib.Version} | {what} | {note?.Licence ?? licences[lib].expression} |\n");
        }

        if (fonts.Count > 0)
        {
            md.Append("\n## Fonts\n\n| file | licence |\n|---|---|\n");
            foreach (var (font, _, licenceFile) in fonts) md.Append(inv, $"| `{font}` | `{licenceFile}` (text below) |\n");
        }

        // Each text once: a text several packages carry (the same notices in every native-assets package) is
        // printed under the first and named under the others.
        md.Append("\n## Licence texts\n");
        // Maps the hash of a text already written to the heading it stands under.
        var printed = new Dictionary<string, string>(StringComparer.Ordinal);
        // Shares md and printed with the calls below, so their order decides which heading gets
        // the full text and which ones refer back to it.
        void Put(string heading, IEnumerable<Text> texts)
        {
            md.Append(inv, $"\n### {heading}\n");
            foreach (var t in texts)
            {
                var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(t.Body.Trim())));
                if (printed.TryGetValue(hash, out var first))
                {
                    md.Append(inv, $"\n{t.Title}: the same text as under {first}.\n");
                    continue;
                }
                printed[hash] = heading;
                // A body with its own ``` would close the block early, so it is fenced with tildes
                // instead.
                var fence = t.Body.Contains("```", StringComparison.Ordinal) ? "~~~~" : "```";
                md.Append(inv, $"\n{t.Title}:\n\n{fence}text\n{t.Body.TrimEnd()}\n{fence}\n");
            }
        }
        foreach (var l in libraries) Put($"{Name(l)} {l.Version}", licences[l].texts);
        // A note's licence doubles as a file name in the licences folder. Where no such file
        // exists, the note appears in the table without a text here.
        foreach (var (file, _) in natives)
            if (notes.GetValueOrDefault(NativeStem(file)) is { } n && File.Exists(Path.Combine(licencesDir, n.Licence + ".txt")))
                Put($"`{file}`: {n.What}", [new Text(n.Licence, WithCopyright(File.ReadAllText(Path.Combine(licencesDir, n.Licence + ".txt")), n.Copyright))]);
        foreach (var (font, text, licenceFile) in fonts) Put($"`{font}`", [new Text($"`{licenceFile}`", text)]);
        return md.ToString();
    }

    private static string Name(Library l) => l.Kind == "runtimepack" ? $"{l.Id} (.NET runtime)" : l.Id;

    /// <summary>
    /// Gives one key for all platforms: libfoo.so, libfoo.dylib and foo.dll all become foo. A name
    /// that is just "lib" stays whole, so the key is not emptied.
    /// </summary>
    private static string NativeStem(string file)
    {
        var stem = file;
        foreach (var ext in new[] { ".so", ".dll", ".dylib" })
            if (stem.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) stem = stem[..^ext.Length];
        return stem.StartsWith("lib", StringComparison.Ordinal) && stem.Length > 3 ? stem[3..] : stem;
    }

    /// <summary>Every native file of the build, with the library it came from.</summary>
    private static List<(string file, Library lib)> Natives(string publishDir, IReadOnlyList<Library> libraries, HashSet<string> projects)
    {
        // The base runtime pack, which launchers are credited to. It is null when the deps files
        // name no such pack, and launchers then count as unclaimed.
        var host = libraries.FirstOrDefault(l => l.Kind == "runtimepack" && l.Id.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.Ordinal));
        var result = new List<(string, Library)>();
        var unclaimed = new List<string>();
        // The sorted order keeps the table and the error message the same from one run to the
        // next.
        foreach (var path in Directory.EnumerateFiles(publishDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (!BinaryKind.IsNative(path)) continue;
            var file = Path.GetFileName(path);
            // Matches by exact, case-sensitive file name, whatever subfolder the file is in.
            var lib = libraries.FirstOrDefault(l => l.Files.Contains(file, StringComparer.Ordinal));
            // Tried only after the package lists, so a file that a library names is never taken
            // for a launcher.
            if (lib == null && host != null && projects.Contains(Path.GetFileNameWithoutExtension(file))) lib = host;
            if (lib == null) unclaimed.Add(Path.GetRelativePath(publishDir, path));
            else result.Add((file, lib));
        }
        // Thrown after the loop so that one run reports all the unclaimed files, not just the
        // first.
        if (unclaimed.Count > 0)
            throw new NoticeException("native files that no package of the build names: " + string.Join(", ", unclaimed));
        return result;
    }

    /// <summary>Every font of the build, with the licence beside it.</summary>
    private static List<(string font, string text, string licenceFile)> Fonts(string publishDir)
    {
        var result = new List<(string, string, string)>();
        foreach (var path in Directory.EnumerateFiles(publishDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var ext = Path.GetExtension(path);
            if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)) continue;
            var dir = Path.GetDirectoryName(path)!;
            // Only the font's own folder is searched, not its parents. Fonts in one folder share
            // the licence, and of several the first by ordinal name is used.
            var licence = Directory.GetFiles(dir).Where(f => IsLicenceName(Path.GetFileName(f))).Order(StringComparer.Ordinal).FirstOrDefault()
                ?? throw new NoticeException($"the font {Path.GetRelativePath(publishDir, path)} has no licence file beside it");
            // Forward slashes give the same text whichever system the build runs on.
            result.Add((Path.GetRelativePath(publishDir, path).Replace('\\', '/'), File.ReadAllText(licence),
                Path.GetRelativePath(publishDir, licence).Replace('\\', '/')));
        }
        return result;
    }

    /// <summary>
    /// Tests the start of the name, so LICENSE, LICENSE.txt and LICENSE-MIT all count.
    /// </summary>
    private static bool IsLicenceName(string name) =>
        name.StartsWith("LICENSE", StringComparison.OrdinalIgnoreCase) || name.StartsWith("LICENCE", StringComparison.OrdinalIgnoreCase)
        || name.StartsWith("OFL", StringComparison.OrdinalIgnoreCase) || name.StartsWith("COPYING", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Wider than IsLicenceName: it decides what gets printed, while the narrower test decides
    /// whether a package has a licence text of its own.
    /// </summary>
    private static bool IsNoticeName(string name) =>
        IsLicenceName(name) || name.StartsWith("THIRD-PARTY-NOTICE", StringComparison.OrdinalIgnoreCase)
        || name.StartsWith("ThirdPartyNotice", StringComparison.OrdinalIgnoreCase);

    /// <summary>A package's licence expression and texts: the files it carries, else the standard text of its expression.</summary>
    private static (string expression, List<Text> texts) Licence(Library l, string licencesDir)
    {
        if (l.Folder == null) throw new NoticeException($"{l.Id} {l.Version} is not in the restore's package folders");
        var nuspec = Directory.GetFiles(l.Folder, "*.nuspec").FirstOrDefault()
            ?? throw new NoticeException($"{l.Id} {l.Version} has no .nuspec in {l.Folder}");
        // Elements are matched by local name, so the namespace a .nuspec declares does not matter.
        var meta = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
        string? Meta(string name) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();
        var licence = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        var copyright = Meta("copyright") is { Length: > 0 } c ? c : Meta("authors") is { Length: > 0 } a ? "Copyright (c) " + a : null;

        var texts = new List<Text>();
        // Holds full paths, so the file the .nuspec names is not added a second time by the folder
        // scan below.
        var named = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (licence?.Attribute("type")?.Value == "file")
        {
            var file = Path.Combine(l.Folder, licence.Value.Trim());
            // A named file that is absent is passed over; the scan may still find a licence, and
            // if not the empty list throws at the end.
            if (File.Exists(file)) { texts.Add(new Text($"`{licence.Value.Trim()}`", File.ReadAllText(file))); named.Add(Path.GetFullPath(file)); }
        }
        foreach (var f in Directory.GetFiles(l.Folder).Order(StringComparer.Ordinal))
            if (IsNoticeName(Path.GetFileName(f)) && named.Add(Path.GetFullPath(f)))
                texts.Add(new Text($"`{Path.GetFileName(f)}`", File.ReadAllText(f)));

        // An expression is shown as it is, other packages with texts point to their file, and the
        // empty string is left only where no text was found, which throws below.
        var expression = licence?.Attribute("type")?.Value == "expression" ? licence.Value.Trim()
            : texts.Count > 0 ? "see its licence file" : "";
        // Only the texts the package carries stand for it, unless it carries no licence of its own.
        if (!texts.Any(t => IsLicenceName(t.Title.Trim('`'))) && licence?.Attribute("type")?.Value == "expression")
        {
            // Also reached by a package that carries third-party notices but no licence file:
            // those notices do not stand in for its own licence.
            foreach (var id in SpdxIds(expression))
            {
                var standard = Path.Combine(licencesDir, id + ".txt");
                if (!File.Exists(standard)) throw new NoticeException($"{l.Id} {l.Version}: no text of the licence {id} (add {id}.txt to the licences)");
                // Inserted at the front so that the licence comes before any notices. With "MIT OR
                // Apache-2.0" this puts Apache-2.0 first.
                texts.Insert(0, new Text($"{id}", WithCopyright(File.ReadAllText(standard), copyright)));
            }
        }
        if (texts.Count == 0) throw new NoticeException($"{l.Id} {l.Version} names no licence and carries no licence file");
        return (expression, texts);
    }

    /// <summary>The licence identifiers of an SPDX expression ("MIT", "(MIT OR Apache-2.0)", "Apache-2.0 WITH LLVM-exception").</summary>
    public static IEnumerable<string> SpdxIds(string expression)
    {
        // Parentheses become spaces, so "(MIT OR Apache-2.0)" splits into three words and yields
        // MIT and Apache-2.0. Nesting is lost, which does not matter as only the names are wanted.
        var words = expression.Replace("(", " ", StringComparison.Ordinal).Replace(")", " ", StringComparison.Ordinal)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < words.Length; i++)
        {
            if (words[i] is "OR" or "AND") continue;
            // Steps over the exception's name too: "Apache-2.0 WITH LLVM-exception" yields
            // Apache-2.0 alone.
            if (words[i] == "WITH") { i++; continue; }
            // The "or later" plus is no part of the text's file name: "GPL-2.0+" looks for
            // GPL-2.0.txt.
            yield return words[i].TrimEnd('+');
        }
    }

    /// <summary>A standard text with its placeholder copyright line filled in, or with the copyright put first.</summary>
    private static string WithCopyright(string text, string? copyright)
    {
        if (string.IsNullOrWhiteSpace(copyright)) return text;
        var lines = text.Split('\n').ToList();
        var at = lines.FindIndex(l => l.Contains("<copyright holders>", StringComparison.Ordinal) || l.Contains("<year>", StringComparison.Ordinal));
        if (at >= 0) lines[at] = copyright;
        else lines.Insert(0, copyright + "\n");
        return string.Join('\n', lines);
    }
}
