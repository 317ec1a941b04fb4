/*
 * Exercises reading settings from a JSON file and merging them with a host's own settings. One
 * temporary folder serves the whole run: a good file is loaded, merged with a host override, then
 * overwritten with a truncated one. The host must already exist for that last step, because its
 * log is where the read failure is looked up.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core;

public class GameSettingsTests
{
    [Fact]
    public void Reads_nested_keys_and_lets_the_host_override_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "game-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, GameSettings.FileName);
            File.WriteAllText(file, """
                { "appVersion": "1.2.3", "testMode": false,
                  "cipher": { "keyDecrypt": "AAAA1111", "keyEncrypt": "BBBB2222", "iterations": 2 } }
                """);
            var fromFile = GameSettings.Load(file);
            Assert.Equal(("AAAA1111", "BBBB2222", 2), (fromFile.CipherKeyDecrypt, fromFile.CipherKeyEncrypt, fromFile.CipherIterations));
            // The fallback passed in is true, so false can only have come from the file.
            Assert.False(fromFile.GetBool("testMode", true));

            using var host = new EngineHost(new EngineHostOptions
            {
                LogWriter = null, DataDir = dir,
                Settings = new Dictionary<string, string> { ["cipher.iterations"] = "5" },
            });
            var merged = GameSettings.ForHost(host, file);
            Assert.Equal(5, merged.CipherIterations);
            Assert.Equal("AAAA1111", merged.CipherKeyDecrypt);
            Assert.Same(merged, GameSettings.ForHost(host)); // one per host

            // The closing braces are missing, so even the complete key before the break is dropped
            // and defaults come back.
            File.WriteAllText(file, "{ \"cipher\": { \"keyDecrypt\": \"SECRET99\" ");
            var broken = GameSettings.Load(file);
            Assert.Equal("", broken.CipherKeyDecrypt);
            Assert.Equal(0, broken.CipherIterations);
            Assert.DoesNotContain(host.Log.Recent, l => l.Contains("SECRET99") || l.Contains("AAAA1111"));
            Assert.Contains(host.Log.Recent, l => l.Contains("could not be read"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
