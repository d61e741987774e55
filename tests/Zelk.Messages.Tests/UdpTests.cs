/*
 * Fixes the UDP wire format by literal bytes, then checks the edges of the codec and its conduct
 * on random input. Decode reads the type byte, has UdpCatalogue create the message and lets it
 * read its fields, reporting where it stopped. Integers are big-endian, floats little-endian, and
 * positions are 16-bit whole numbers of hundredths.
 */
using CsCheck;
using static Zelk.Messages.SerializationUtils;

namespace Zelk.Messages.Tests;

public sealed class UdpTests
{
    /// <summary>
    /// The fields that Placed sets, as bytes: actor 0x0102, prefab 4 and 1, then 0.5 × 100 = 50
    /// (0032), -1 × 100 = -100 (FF9C) and 90 × 10 = 900 (0384). Change both together.
    /// </summary>
    private const string Sync = "0102 04 01 0032 FF9C 0384";

    /// <summary>
    /// Each message with its bytes in hex, where the first is the type. A name follows its length
    /// in bytes, so "Zoë" has 04, as ë takes two. A batch has a timestamp and a count, and its
    /// items carry no type byte. Fractions must survive the trip, since the decoded message is
    /// compared too: 128 / 255f is exactly 0x80.
    /// </summary>
    public static TheoryData<IZelkUdpObject, string> Wire =>
        new()
        {
            {
                new Connect { PlayerId = 7 },
                "11 00000007"
            },
            {
                new PlayerMovementDirection { X = 0.5f, Y = -1 },
                "1A 0032 FF9C"
            },
            {
                new PlayerNitroAction { Activate = true },
                "1B 01"
            },
            { new PlayerShootAction(), "1C" },
            {
                new StartFollowingTank { TankID = 65535 },
                "37 FFFF"
            },
            {
                new PlayerUIntProperty
                {
                    PlayerID = 1,
                    PropertyID = 2,
                    Value = 300,
                },
                "05 00000001 02 012C"
            },
            {
                new PlayerFloatProperty
                {
                    PlayerID = 1,
                    PropertyID = 3,
                    Value = -2.5f,
                },
                "03 00000001 03 000020C0"
            },
            {
                new ActorProgressProperty
                {
                    ActorID = 9,
                    PropertyID = 1,
                    Value = 128 / 255f,
                },
                "2D 0009 01 80"
            },
            {
                new MinimapSync
                {
                    Leader = 0,
                    Corpse = 255,
                    Positions = [new(1, -0.5f)],
                },
                "2F 00 FF 01 0064 FFCE"
            },
            { Placed(new CorpseSync { PlayerID = 5, Size = 1 }), $"30 {Sync} 00000005 0000803F" },
            {
                new TankSyncBatch
                {
                    Timestamp = 256,
                    List =
                    [
                        Placed(
                            new TankSync
                            {
                                PlayerID = 5,
                                WeaponRotation = 1,
                                Size = 2,
                                Perks = 0x80000004,
                                HP = 80,
                                MaxHP = 100,
                            }
                        ),
                    ],
                },
                $"26 00000100 01 {Sync} 00000005 0000803F 00000040 80000004 0050 0064"
            },
            {
                new FragInfo
                {
                    PlayerID = 1,
                    FraggedPlayerID = 2,
                    ActorID = 3,
                    FraggedActorID = 4,
                    PlayerName = "Zoë",
                },
                "16 00000001 00000002 0003 0004 045A6FC3AB 00"
            },
            {
                new PlayerRefreshSessionBatch
                {
                    Timestamp = 1,
                    List =
                    [
                        new(),
                        new()
                        {
                            List =
                            [
                                new()
                                {
                                    PlayerID = 6,
                                    ColorID = 2,
                                    Exp = 25,
                                    Level = 3,
                                    Name = "A",
                                },
                            ],
                        },
                    ],
                },
                "39 00000001 02 00 01 00000006 02 0019 03 0141"
            },
        };

    [Theory]
    [MemberData(nameof(Wire), DisableDiscoveryEnumeration = true)]
    public void Messages_match_their_literal_bytes_and_fail_when_cut_short(IZelkUdpObject message, string hex)
    {
        var bytes = Convert.FromHexString(hex.Replace(" ", ""));
        Assert.Equal(bytes, message.Serialize([(byte)UdpCatalogue.IdOf(message)]));
        // The total length leaves out the type byte, which the caller puts in front.
        Assert.Equal(bytes.Length - 1, message.GetTotalLength());
        Assert.Equivalent(message, Decode(bytes, out var end), strict: true);
        Assert.Equal(bytes.Length, end);
        // Tries each cut that keeps at least the type byte; a message of one byte has none to try.
        for (var length = 1; length < bytes.Length; length++)
            Assert.Throws<EndOfStreamException>(() => Decode(bytes[..length], out _));
    }

    [Fact]
    public void The_codec_truncates_wraps_and_stays_put_after_a_short_read()
    {
        List<byte> data = [];
        // -99.9 is cut toward zero to -99 (FF9D), not rounded to -100.
        AddFixedFloat16(data, -0.999f, 100);
        // 40,000 does not fit a signed 16-bit number. It goes out as 9C40 and reads back as 40,000
        // - 65,536 = -25,536, which is -255.36.
        AddFixedFloat16(data, 400, 100);
        AddUInt16(data, 65536 + 5);
        AddInt32(data, -2);
        AddInt64(data, 0x0102030405060708);
        AddInt8(data, -1);
        var (bytes, at) = (data.ToArray(), 0);

        Assert.Equal("FF9D9C400005FFFFFFFE0102030405060708FF", Convert.ToHexString(bytes));
        Assert.Equal(-99, GetInt16(bytes, ref at));
        Assert.Equal(-255.36f, GetFixedFloat16(bytes, ref at, 0.01f), 0.001f);
        Assert.Equal(
            (5u, -2, 0x0102030405060708),
            (GetUInt16(bytes, ref at), GetInt32(bytes, ref at), GetInt64(bytes, ref at))
        );
        // Of 19 bytes 18 are read, so a two-byte read fails. It must leave the position alone, or
        // the one-byte read after it would not find the last byte.
        Assert.Throws<EndOfStreamException>(() => GetUInt16(bytes, ref at));
        // Written as -1, read as unsigned.
        Assert.Equal(255, GetInt8(bytes, ref at));
    }

    [Fact]
    public void A_mangled_name_is_replaced_and_the_position_counts_the_bytes_received()
    {
        // The name is the two bytes FF 41, ending at position 12, and two more bytes follow it.
        // The replacement character takes three bytes in UTF-8, so counting the decoded name
        // instead of the received bytes would give 14.
        var joined = (PlayerJoinedSession)Decode(Convert.FromHexString("27000000010000000002FF410007"), out var end);
        Assert.Equal(("\uFFFDA", 12), (joined.Name, end));
    }

    [Fact]
    public void Any_bytes_give_a_message_or_a_short_read_in_bounded_memory()
    {
        // Mixes in bytes from 0 to 3, so that counts and lengths are often small enough for a body
        // of up to 400 bytes to satisfy.
        var smallOften = Gen.OneOf(Gen.Byte, Gen.Byte[0, 3]);
        Gen.Select(Gen.Byte[0, (byte)UdpTypes.MaxUdpType - 1], smallOften.Array[0, 400])
            .Sample(
                (id, body) =>
                {
                    // Whatever Create allocates on the first use of a type thus falls outside the
                    // measured span.
                    UdpCatalogue.Create((UdpTypes)id);
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var failure = Record.Exception(() => Decode([id, .. body], out _));
                    // A type without a message would also fail here, because Decode would call a
                    // method on null.
                    Assert.True(failure is null or EndOfStreamException, $"{failure}");
                    Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
                },
                iter: 5000
            );
    }

    /// <summary>
    /// Fills the common fields to match Sync and returns the same object, so it can be used inside
    /// an initializer.
    /// </summary>
    private static T Placed<T>(T sync)
        where T : ActorSync
    {
        (sync.ActorID, sync.Prefab, sync.PrefabID) = (0x0102, 4, 1);
        (sync.PositionX, sync.PositionY, sync.Rotation) = (0.5f, -1, 90);
        return sync;
    }

    private static IZelkUdpObject Decode(byte[] datagram, out int end)
    {
        // Starts behind the type byte; Deserialize moves it to the first byte that it did not
        // read.
        end = 1;
        return UdpCatalogue.Create((UdpTypes)datagram[0])!.Deserialize(datagram, ref end);
    }
}
