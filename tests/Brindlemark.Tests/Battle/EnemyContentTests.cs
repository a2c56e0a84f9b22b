/*
 * Checks the enemy content of each world as embedded in the game, and how the parser refuses
 * damaged content. The refusal tests take world 0's good text, make a single edit through Apply
 * and parse the result, so that edit is the only possible cause of the exception. A new parser
 * rule is covered by adding a row to BadValues.
 */
using System.Text.Json.Nodes;

namespace Brindlemark.Tests.Battle;

public class EnemyContentTests
{
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)]
    public void Every_world_has_four_kinds_or_more_and_a_boss_coloured_from_its_palette(int world)
    {
        var content = EnemyContent.Parse(EnemyContent.EmbeddedText(world), world, EnemyContent.FileName(world));
        Assert.True(content.enemies.Count >= 4);
        Assert.NotEmpty(content.bosses);
        var palette = Palette.World(world);
        var roles = new[] { palette.EnemyBasic, palette.EnemyMid, palette.EnemyBullet, palette.EnemyBoss };
        // Tints are compared with the palette's enemy roles, so a colour written straight into the
        // content fails even if it looks right.
        foreach (var k in content.enemies.Concat(content.bosses)) Assert.Contains(k.tint, roles);
        // At least one kind has to be open from wave 1 with a chance above zero.
        Assert.Contains(content.enemies, k => k.waveToStartSpawning == 1 && k.spawnProbability > 0);
        Assert.All(content.bosses, b => Assert.Equal(SpriteNames.EnemyBoss, b.sprite));
    }

    /// <summary>
    /// Each row pairs an edit with the field the exception has to name. The type "2" is there
    /// because .NET's enum parsing accepts numbers in text, so the parser has to refuse them
    /// itself. An unknown member such as speedd is refused too, not skipped.
    /// </summary>
    public static TheoryData<string, string> BadValues() => new()
    {
        { "enemies[0].moveSpeed=-", "enemies[0].moveSpeed" },
        { "enemies[0].moveSpeed=-1", "enemies[0].moveSpeed" },
        { "enemies[0].enemyType=\"Dragon\"", "enemies[0].enemyType" },
        { "enemies[0].enemyType=\"2\"", "enemies[0].enemyType" },
        { "enemies[2].sprite=\"enemy_blob\"", "enemies[2].sprite" },
        { "enemies[0].color=\"green\"", "enemies[0].color" },
        { "enemies[0].spawnProbability=1.5", "enemies[0].spawnProbability" },
        { "enemies[0].maxScale=0.1", "enemies[0].maxScale" },
        { "enemies[0].healthIncreasePerWave=2.5", "enemies[0].healthIncreasePerWave" },
        { "enemies[1].speedd=3", "enemies[1].speedd" },
        { "enemies[1].name=\"Crawler\"", "enemies[1].name" },
        { "bosses[0].enemyType=\"BasicEnemy\"", "bosses[0].enemyType" },
        { "enemies[1].enemyType=\"Boss\"", "enemies[1].enemyType" },
        { "world=2", "world" },
        { "bosses=[]", "bosses" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_stops_loading_with_the_file_and_field_named(string change, string field)
    {
        var root = JsonNode.Parse(EnemyContent.EmbeddedText(0))!.AsObject();
        Apply(root, change);
        var e = Assert.Throws<EnemyContentException>(() => EnemyContent.Parse(root.ToJsonString(), 0, EnemyContent.FileName(0)));
        Assert.Equal(field, e.Field);
        Assert.StartsWith("Content/Enemies/World1.json: " + field + ": ", e.Message);
    }

    [Fact]
    public void Text_that_is_not_json_names_the_file()
    {
        // The text breaks off inside the object. The file name in the exception is the one handed
        // to Parse, as given.
        var e = Assert.Throws<EnemyContentException>(() => EnemyContent.Parse("{ \"world\": 1, ", 0, "World1.json"));
        Assert.Contains("not valid JSON", e.Message);
        Assert.Equal("World1.json", e.FileName);
    }

    // "path=value" sets a member (a value of "-" removes it); paths are like enemies[0].moveSpeed.
    static void Apply(JsonObject root, string change)
    {
        // For enemies[2].sprite="enemy_blob" the path is enemies[2].sprite, the list enemies, the
        // index 2 and the member sprite. The dot is looked for in the path alone, so a value like
        // 1.5 does no harm, and a path without a dot, such as world, edits the root.
        int eq = change.IndexOf('=');
        string path = change[..eq], value = change[(eq + 1)..];
        JsonObject target = root;
        string member = path;
        int dot = path.LastIndexOf('.');
        if (dot >= 0)
        {
            string list = path[..path.IndexOf('[')];
            int index = int.Parse(path[(path.IndexOf('[') + 1)..path.IndexOf(']')]);
            target = root[list]!.AsArray()[index]!.AsObject();
            member = path[(dot + 1)..];
        }
        // The value is read as JSON, so text needs its own quotes. A lone "-" is not JSON and is
        // free to mean removal, while -1 is still a number.
        if (value == "-") target.Remove(member);
        else target[member] = JsonNode.Parse(value);
    }
}
