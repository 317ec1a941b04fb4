/*
 * Checks how AccountSeeds.WithParts joins a seed file with the part files lying beside it into one
 * JSON text. The tests write small files into a temporary folder, pass the path of the main seed
 * and read the merged result. The parts must be on disk before the call, since they are found by
 * file name and not passed in.
 */
using System.Text.Json;
using LocalServer.Accounts;

namespace LocalServer.Tests;

/// <summary>Seed data kept in parts: each subsystem adds its blocks to the sample account from its own file.</summary>
public sealed class SeedPartsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so tests do not see one another's files, and
    /// Dispose removes the folder afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("seed-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Write(string name, string json)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Parts_add_their_blocks_and_other_files_are_left_out()
    {
        var seed = Write("sample-account.json", "{\"userId\":\"u\",\"player\":{\"nickname\":\"가\"}}");
        Write("sample-account.mine.json", "{\"mineExtra\":{\"floor\":3}}");
        Write("sample-account.shop.json", "{\"shopExtra\":[1,2]}");
        // Neither this name nor the copy's has the form of the seed's base name, a dot, a part
        // name and .json, so both stay out of the merge.
        Write("new-account.json", "{\"userId\":\"\"}");
        Write("sample-account-copy.json", "{\"ignored\":true}");

        var merged = JsonDocument.Parse(AccountSeeds.WithParts(seed)).RootElement;

        Assert.Equal("가", merged.GetProperty("player").GetProperty("nickname").GetString());
        Assert.Equal(3, merged.GetProperty("mineExtra").GetProperty("floor").GetInt32());
        Assert.Equal(2, merged.GetProperty("shopExtra").GetArrayLength());
        Assert.False(merged.TryGetProperty("ignored", out _));
    }

    [Fact]
    public void A_part_that_repeats_a_block_is_refused()
    {
        var seed = Write("sample-account.json", "{\"userId\":\"u\",\"player\":{}}");
        // The block is an empty object in both files, yet it is refused: the clash is over the
        // name, not the content.
        Write("sample-account.hero.json", "{\"player\":{}}");
        var e = Assert.Throws<InvalidDataException>(() => AccountSeeds.WithParts(seed));
        // The message has to name the repeated block, so that whoever edits the seed files can
        // find it.
        Assert.Contains("player", e.Message);
    }
}
