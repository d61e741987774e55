/*
 * Checks the TCP tables against literal FlatBuffers bytes and against damaged payloads. Tables are
 * built with a shared _builder, turned into bytes by ToPayload and read back by
 * DeserializeRawData. Damage must surface as an ArgumentException and must not cause large
 * allocations.
 */
using CsCheck;
using Events;
using Google.FlatBuffers;
using static Zelk.Messages.FlatbuffUtil;

namespace Zelk.Messages.Tests;

public sealed class TableTests
{
    private readonly FlatBufferBuilder _builder = new(16);

    [Fact]
    public void Tables_match_their_literal_bytes()
    {
        // The root offset 8 leads to a table whose vtable is 4 bytes before it and lists no
        // fields, because a field equal to its default of 0 is not written.
        Assert.Equal(
            "080000000400040004000000",
            Convert.ToHexString(_builder.ToPayload(GetRanking.CreateGetRanking(_builder, 0)))
        );
        // The root is at 12 and its vtable at 4, which puts the fields 4 and 8 bytes into the
        // table: 2 at byte 16 and 7 at byte 20.
        var level = DeserializeRawData<LevelGained>(
            Convert.FromHexString("0C00000008000C0004000800080000000200000007000000")
        );
        Assert.Equal((2, 7), (level.PointsToSpend, level.CurrentLevel));
    }

    [Fact]
    public void A_perk_beyond_the_vector_counts_as_zero()
    {
        // The builder fills its buffer from the end, so the name, made first, lies behind the
        // vector. A read past the two entries would meet the name's bytes instead of giving 0.
        var root = SendStats.CreateSendStats(
            _builder,
            nameOffset: _builder.CreateString("Behind the vector"),
            perksOffset: SendStats.CreatePerksVector(_builder, [0, 4])
        );
        var stats = DeserializeRawData<SendStats>(_builder.ToPayload(root));
        Assert.Equal((4u, 0u), (stats.PerkCount(PerkType.PlasmaShield), stats.PerkCount(PerkType.SpeedBoost)));
    }

    [Theory]
    [InlineData("FFFFFF7F")]
    [InlineData("FFFFFFFF")]
    [InlineData("02000000")]
    public void A_vector_that_claims_rows_it_lacks_fails(string length)
    {
        // The vector starts at byte 20 with its length and then the payload ends. The lengths read
        // as 2,147,483,647, -1 and 2, none of which has rows behind it. Opening the table
        // succeeds; reading the rows is what fails.
        var ranking = DeserializeRawData<SendRanking>(
            Convert.FromHexString("0C00000000000600080004000600000004000000" + length)
        );
        Assert.ThrowsAny<ArgumentException>(() => ranking.Rows());
    }

    [Fact]
    public void A_mutated_payload_gives_rows_or_an_argument_error_in_bounded_memory()
    {
        var rows = Enumerable
            .Range(1, 3)
            .Select(i => Ranking.CreateRanking(_builder, (uint)i, 50, _builder.CreateString($"P{i}")));
        var payload = _builder.ToPayload(
            SendRanking.CreateSendRanking(_builder, SendRanking.CreatePlayersVector(_builder, [.. rows]))
        );
        // Collects into an array, so each row and name is really read; a lazy sequence would hide
        // the errors.
        static string[] Names(byte[] bytes) =>
            [.. DeserializeRawData<SendRanking>(bytes).Rows().Select(row => row.Name)];
        Assert.Equal(["P1", "P2", "P3"], Names(payload));

        Gen.Select(Gen.Int[0, payload.Length - 1], Gen.Byte)
            .Array[1, 5]
            .Sample(
                edits =>
                {
                    // A copy for each sample, so edits do not build up in the shared payload.
                    byte[] mutant = [.. payload];
                    foreach (var (at, value) in edits)
                        mutant[at] = value;
                    // The counter belongs to the current thread, so samples running on others do
                    // not disturb the limit of 1 MiB.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var failure = Record.Exception(() => Names(mutant));
                    Assert.True(failure is null or ArgumentException, $"{failure}");
                    Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
                },
                iter: 5000
            );
    }
}
