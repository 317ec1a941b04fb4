using Release;

// The steps of scripts/release.sh that need more than the shell:
//   notices PUBLISH_DIR ASSETS_JSON OUT.md TITLE   the third-party notices of a published build
//   icon OUT_DIR SIZE...                             the game's icon as OUT_DIR/SIZE.png
//   zip FOLDER OUT.zip                               an archive of a folder, the folder's name at its root
try
{
    switch (args.FirstOrDefault())
    {
        case "notices" when args.Length == 5:
            var text = ThirdPartyNotices.Build(args[1], args[2], args[4], Path.Combine(AppContext.BaseDirectory, "licenses"),
                Path.Combine(AppContext.BaseDirectory, "natives.json"));
            File.WriteAllText(args[3], text);
            return 0;
        case "icon" when args.Length >= 3:
            foreach (var size in args.Skip(2).Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)))
                GameIcon.Write(Path.Combine(args[1], $"{size}.png"), size);
            return 0;
        case "zip" when args.Length == 3:
            File.Delete(args[2]);
            System.IO.Compression.ZipFile.CreateFromDirectory(args[1], args[2], System.IO.Compression.CompressionLevel.Optimal, includeBaseDirectory: true);
            return 0;
        default:
            Console.Error.WriteLine("usage: Release notices PUBLISH_DIR ASSETS_JSON OUT.md TITLE | icon OUT_DIR SIZE... | zip FOLDER OUT.zip");
            return 2;
    }
}
catch (NoticeException e)
{
    Console.Error.WriteLine($"notices: {e.Message}");
    return 1;
}
