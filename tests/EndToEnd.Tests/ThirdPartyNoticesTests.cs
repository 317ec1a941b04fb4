/*
 * Builds the notices for a tiny published program laid out in a temporary folder and checks the
 * resulting Markdown, or the exception that stops it. The constructor writes the inputs: a
 * dependency list, a package folder with licence data, and a publish folder with stub binaries.
 * Build reads them from disk on each call, so a test changes a file and calls it again to see the
 * effect. The last test checks directly how native binaries are told from managed ones.
 */
using Release;

namespace EndToEnd.Tests;

/// <summary>The notices of a build made from a small package graph: what is listed, and what stops them.</summary>
public sealed class ThirdPartyNoticesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder and may change it
    /// freely.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "notices-" + Guid.NewGuid().ToString("N"));
    private string Publish => Path.Combine(dir, "publish");
    private string Packages => Path.Combine(dir, "packages");
    /// <summary>
    /// Begins with the ELF magic number, 0x7F followed by the letters ELF. That suffices for a file
    /// to count as native without being a loadable library.
    /// </summary>
    private static readonly byte[] Elf = [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1, 0];

    public ThirdPartyNoticesTests()
    {
        Directory.CreateDirectory(Publish);
        // Points the build at the temporary package folder. Backslashes are doubled because a
        // single one starts an escape in JSON; a Windows path such as C:\a has to be written
        // C:\\a.
        File.WriteAllText(Path.Combine(dir, "project.assets.json"), $$"""{ "packageFolders": { "{{Packages.Replace("\\", "\\\\")}}/": {} } }""");
        // Covers the three kinds of library: the project itself, the runtime pack and two ordinary
        // packages. The packages carry a path, which must match the folders created below; the
        // runtime pack has none, and its folder is its name in lower case without the runtimepack
        // prefix.
        File.WriteAllText(Path.Combine(Publish, "Desktop.deps.json"), """
            {
              "runtimeTarget": { "name": ".NETCoreApp,Version=v10.0/linux-x64" },
              "targets": { ".NETCoreApp,Version=v10.0/linux-x64": {
                "Desktop/1.0.0": { "runtime": { "Desktop.dll": {} } },
                "runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/10.0.0": { "native": { "libcoreclr.so": {} } },
                "Widget/1.2.3": { "runtime": { "lib/net8.0/Widget.dll": {} }, "native": { "runtimes/linux-x64/native/libwidget.so": {} } },
                "Licensed/2.0.0": { "runtime": { "lib/net8.0/Licensed.dll": {} } }
              } },
              "libraries": {
                "Desktop/1.0.0": { "type": "project" },
                "runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/10.0.0": { "type": "runtimepack" },
                "Widget/1.2.3": { "type": "package", "path": "widget/1.2.3" },
                "Licensed/2.0.0": { "type": "package", "path": "licensed/2.0.0" }
              }
            }
            """);
        Package("widget/1.2.3", """<license type="expression">MIT</license><copyright>Copyright (c) Widget Makers</copyright>""");
        Package("licensed/2.0.0", """<license type="file">LICENSE.md</license>""");
        File.WriteAllText(Path.Combine(Packages, "licensed/2.0.0/LICENSE.md"), "The Licensed licence, in full.");
        File.WriteAllText(Path.Combine(Packages, "licensed/2.0.0/THIRD-PARTY-NOTICES.txt"), "What Licensed took from others.");
        // The library lies directly in the publish folder, although the dependency list gives it a
        // longer path. The two are matched by file name.
        File.WriteAllBytes(Path.Combine(Publish, "libwidget.so"), Elf);
        Package("microsoft.netcore.app.runtime.linux-x64/10.0.0", """<license type="expression">MIT</license>""");
        File.WriteAllText(Path.Combine(Packages, "microsoft.netcore.app.runtime.linux-x64/10.0.0/LICENSE.TXT"), "The runtime's licence.");
        File.WriteAllBytes(Path.Combine(Publish, "libcoreclr.so"), Elf);
        File.WriteAllBytes(Path.Combine(Publish, "Desktop"), Elf); // the launcher, the runtime's app host
        // A real managed assembly, here the one under test, stands in as the program's own, so
        // that it is recognised as managed and needs no package behind it.
        File.Copy(typeof(ThirdPartyNotices).Assembly.Location, Path.Combine(Publish, "Desktop.dll"));
    }

    /// <summary>
    /// Writes a minimal nuspec with the given licence elements inside its metadata. Calling it
    /// again for the same path replaces the earlier file, which is how a test alters a package's
    /// licence.
    /// </summary>
    private void Package(string path, string licence)
    {
        Directory.CreateDirectory(Path.Combine(Packages, path));
        File.WriteAllText(Path.Combine(Packages, path, "p.nuspec"),
            $"""<?xml version="1.0"?><package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd"><metadata><id>x</id>{licence}</metadata></package>""");
    }

    private string Build() => ThirdPartyNotices.Build(Publish, Path.Combine(dir, "project.assets.json"), "test",
        Path.Combine(AppContext.BaseDirectory, "licenses"), Path.Combine(AppContext.BaseDirectory, "natives.json"));

    [Fact]
    public void Every_package_is_listed_with_its_version_its_files_and_its_licence_text()
    {
        var md = Build();
        Assert.Contains("| Widget | 1.2.3 | MIT | `Widget.dll`, `libwidget.so` |", md);
        Assert.Contains("| Licensed | 2.0.0 | see its licence file | `Licensed.dll` |", md);
        Assert.Contains("| `libwidget.so` | Widget 1.2.3 |", md);
        Assert.Contains("| `libcoreclr.so` | Microsoft.NETCore.App.Runtime.linux-x64 (.NET runtime) 10.0.0 | part of the .NET runtime | MIT |", md);
        Assert.Contains("| `Desktop` | Microsoft.NETCore.App.Runtime.linux-x64 (.NET runtime) 10.0.0 | the program's launcher", md);
        Assert.Contains("The runtime's licence.", md);
        // The standard MIT text with the package's copyright; a package's own files as they are.
        Assert.Contains("Copyright (c) Widget Makers\n\nPermission is hereby granted", md);
        Assert.Contains("The Licensed licence, in full.", md);
        Assert.Contains("What Licensed took from others.", md);
        // The program's own assembly belongs to no third party and must not be listed, even though
        // it is in both the publish folder and the dependency list.
        Assert.DoesNotContain("Desktop.dll", md);
    }

    [Fact]
    public void A_native_library_no_package_names_or_a_font_without_its_licence_stops_the_notices()
    {
        // A native file that the dependency list does not mention has no known origin, so the
        // build must stop and name it.
        File.WriteAllBytes(Path.Combine(Publish, "libstray.so"), Elf);
        Assert.Contains("libstray.so", Assert.Throws<NoticeException>(Build).Message);
        // Removed before the font is added, so that the next exception can only be about the font.
        File.Delete(Path.Combine(Publish, "libstray.so"));

        Directory.CreateDirectory(Path.Combine(Publish, "fonts"));
        File.WriteAllBytes(Path.Combine(Publish, "fonts", "Face.ttf"), [0, 1, 0, 0]);
        Assert.Contains("Face.ttf", Assert.Throws<NoticeException>(Build).Message);
        // The same font passes once its licence text lies beside it, which shows that the missing
        // text was the sole reason for the refusal.
        File.WriteAllText(Path.Combine(Publish, "fonts", "OFL.txt"), "Copyright Face authors. SIL Open Font License 1.1");
        Assert.Contains("| `fonts/Face.ttf` | `fonts/OFL.txt` (text below) |", Build());
    }

    [Fact]
    public void A_package_with_neither_a_known_licence_nor_a_licence_file_stops_the_notices()
    {
        // Widget has no licence file to fall back on, so an unknown expression leaves no text to
        // print. The message has to quote the expression so that it can be looked up.
        Package("widget/1.2.3", """<license type="expression">Some-Unknown-1.0</license>""");
        Assert.Contains("Some-Unknown-1.0", Assert.Throws<NoticeException>(Build).Message);
    }

    [Fact]
    public void Native_code_is_told_from_managed_assemblies()
    {
        Assert.True(BinaryKind.IsNative(Elf));
        // A managed assembly is a PE file as well, so the executable header alone does not make a
        // file native. The first 4096 bytes are enough to decide.
        Assert.False(BinaryKind.IsNative(File.ReadAllBytes(typeof(ThirdPartyNotices).Assembly.Location).AsSpan(0, 4096)));
        Assert.False(BinaryKind.IsNative("{ \"json\": 1 }"u8));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
