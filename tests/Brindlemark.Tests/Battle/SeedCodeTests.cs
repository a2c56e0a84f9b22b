/*
 * Pins down the seed code, the short text that carries a battle's world and seed between players.
 * SeedCode.Encode writes it and SeedCode.TryDecode reads it back or says what is wrong. The tests
 * cover the round trip through sloppy typing, refusal of typing errors, the wording of refusals
 * and the exact form of two known codes.
 */
namespace Brindlemark.Tests.Battle;

public class SeedCodeTests
{
    public static TheoryData<int, int> Battles()
    {
        // Three worlds by seven seeds give 21 rows, with zero, both signs and both ends of int
        // among the seeds.
        var data = new TheoryData<int, int>();
        foreach (int world in new[] { 0, 1, 2 })
            foreach (int seed in new[] { 0, 1, -1, 7919, int.MaxValue, int.MinValue, 1_234_567_890 })
                data.Add(world, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_code_reads_back_as_its_world_and_seed_however_it_is_typed(int world, int seed)
    {
        string code = SeedCode.Encode(world, seed);

        // The last character may also be one of * ~ $ = U, which the seven before it may not. I, L
        // and O never appear.
        Assert.Matches("^[0-9A-HJKMNP-TV-Z]{4}-[0-9A-HJKMNP-TV-Z]{3}[0-9A-HJKMNP-TV-Z*~$=U]$", code);
        foreach (string typed in new[] { code, code.ToLowerInvariant(), code.Replace("-", ""),
            " " + code.Replace("-", " - ") + " ",
                     code.Replace('0', 'O').Replace('1', 'l') })
        {
            Assert.True(SeedCode.TryDecode(typed, out int w, out int s, out string problem), problem);
            Assert.Equal((world, seed), (w, s));
        }
    }

    [Fact]
    public void Battles_that_differ_in_world_or_seed_have_different_codes()
    {
        var codes = Battles().Select(row => SeedCode.Encode((int)row[0], (int)row[1])).ToList();
        Assert.Equal(codes.Count, codes.Distinct().Count());
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, int.MaxValue)]
    [InlineData(1, -123456)]
    public void Any_one_mistyped_character_or_swapped_pair_is_refused(int world, int seed)
    {
        string code = SeedCode.Encode(world, seed).Replace("-", "");
        const string typeable = "0123456789ABCDEFGHJKMNPQRSTVWXYZ*~$=U";
        // Eight positions with 36 wrong characters each make 288 typos, including check-only
        // symbols placed where they do not belong.
        for (int i = 0; i < code.Length; i++)
            foreach (char c in typeable.Where(c => c != code[i]))
            {
                string typo = code[..i] + c + code[(i + 1)..];
                Assert.False(SeedCode.TryDecode(typo, out _, out _, out _), $"{typo} was taken for {code}");
            }
        for (int i = 0; i + 1 < code.Length; i++)
        {
            // Swapping two equal characters gives the same valid code, which would rightly decode.
            if (code[i] == code[i + 1]) continue;
            string swapped = code[..i] + code[i + 1] + code[i] + code[(i + 2)..];
            Assert.False(SeedCode.TryDecode(swapped, out _, out _, out _), $"{swapped} was taken for {code}");
        }
    }

    [Theory]
    [InlineData("4000-005D", "does not check out: a character is mistyped")] // 4000-005C with its check typed wrong
    [InlineData("4000-00", "is too short")]
    [InlineData("", "is too short")]
    [InlineData("4000-005C-1", "is too long")]
    [InlineData("4U00-005C", "has 'U', which is no code character")]
    [InlineData("4000-0#5C", "has '#', which is no code character")]
    [InlineData("C000-000N", "names no world")] // a fourth world, with a check that fits
    public void A_bad_code_is_refused_with_what_is_wrong(string typed, string reason)
    {
        Assert.False(SeedCode.TryDecode(typed, out _, out _, out string problem));
        Assert.StartsWith($"the seed code '{typed}' {reason}", problem);
    }

    [Fact]
    public void Codes_keep_their_form_so_codes_already_shared_stay_valid()
    {
        // The round trip would still pass if Encode and TryDecode changed together; these literals
        // would not.
        Assert.Equal("4000-005C", SeedCode.Encode(1, 5));
        Assert.Equal("0000-0011", SeedCode.Encode(0, 1));
    }
}
