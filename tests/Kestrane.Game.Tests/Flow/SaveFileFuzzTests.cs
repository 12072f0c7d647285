/*
 * Starts the game on damaged save files and checks what it makes of them. Each case takes one of
 * two valid streams, damages it with Mutate, writes it to a directory of its own and starts a
 * ManagerRun there. The player is checked first, then the files on disk, and only then is a new
 * save written and read back. One generator feeds all cases, so a case depends on the draws of
 * those before it.
 */
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Flow;

/// <summary>
/// Mutated saves from a fixed seed: whatever the file holds, loading never throws, the record comes out in range, the
/// file as it was survives (in place or kept aside) and the next save reads back. KESTRANE_FUZZ_CASES sets how many
/// cases a longer run outside the suite tries.
/// </summary>
public sealed class SaveFileFuzzTests
{
    private static readonly int[] IntExtremes = [0, -1, -5, 1, int.MinValue, int.MaxValue, int.MaxValue - 1];
    /// <summary>
    /// Offsets from the first member value: level, highscore and coins at 0, 4 and 8, then
    /// failCounter at 34, after 20 bytes of floats and 2 of bools.
    /// </summary>
    private static readonly int[] IntOffsets = [0, 4, 8, 34];
    private static readonly float[] FloatExtremes = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -float.MaxValue, float.Epsilon, -0f];

    [Fact]
    public void Mutated_Saves_Never_Crash_Lose_The_Original_Or_Load_Out_Of_Range()
    {
        // An unset or unparsable variable gives 300 cases; a larger count repeats those 300 and
        // goes on from there.
        int cases = int.TryParse(Environment.GetEnvironmentVariable("KESTRANE_FUZZ_CASES"), out int n) ? n : 300;
        var random = new Random(11);
        byte[][] seeds = [PlayerDataFormat.Encode(new PlayerData()), SaveStreams.Of(SaveStreams.Earlier(), "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")];

        for (int i = 0; i < cases; i++)
        {
            byte[] original = Mutate(seeds[i % seeds.Length], random);
            string dir = SaveStreams.DirectoryWith(original);
            ManagerRun run;
            using (new StderrCapture())
            {
                run = new ManagerRun(dataDirectory: dir);
            }
            // The whole input goes into the message as hex, so a failing case can be rebuilt
            // without replaying the earlier ones.
            string context = $"case {i}: {Convert.ToHexString(original)}";

            Player p = run.Player;
            Assert.True(p.level >= 1 && p.highscore >= 0 && p.coins >= 0 && p.failCounter >= 0, context);
            // Floats need only be finite; negative ones pass.
            Assert.True(new[] { p.maxEnergy, p.energyFillrate, p.maxSpeed, p.acceleration, p.deceleration }.All(float.IsFinite), context);
            // Matches by content, not by name, since the bytes may sit under either name. This
            // must come before SavePlayer, which writes the save file anew.
            Assert.True(Directory.GetFiles(dir).Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(original)), "the original survives, " + context);

            p.SavePlayer();
            // Both sides pass through the same hand-written writer, so one comparison covers all
            // the members bit for bit.
            Assert.Equal(SaveStreams.Of(new PlayerData(p)), SaveStreams.Of(SaveStreams.Decode(Path.Combine(dir, SaveSystem.FileName))));
            Directory.Delete(dir, recursive: true);
        }
    }

    private static byte[] Mutate(byte[] seed, Random r)
    {
        var b = new List<byte>(seed);
        // The member values sit just before the closing byte: 3 ints, 5 floats, 2 bools, 1 int.
        int values = seed.Length - 1 - 38;
        // One to three rounds stack on the same bytes, so later rounds may meet a shortened,
        // lengthened or empty list.
        int rounds = r.Next(1, 4);
        for (int k = 0; k < rounds; k++)
        {
            switch (r.Next(8))
            {
                case 0:
                    {
                        // The kept length runs from 0, an empty file, to the full count, which
                        // changes nothing.
                        int length = r.Next(b.Count + 1);
                        b.RemoveRange(length, b.Count - length);
                        break;
                    }
                case 1:
                    if (b.Count > 0)
                    {
                        int at = r.Next(b.Count);
                        b[at] ^= (byte)(1 << r.Next(8));
                    }
                    break;
                case 2:
                    {
                        var extra = new byte[r.Next(1, 9)];
                        r.NextBytes(extra);
                        b.InsertRange(r.Next(b.Count + 1), extra);
                        break;
                    }
                case 3:
                    if (b.Count > 0) b[r.Next(b.Count)] = (byte)r.Next(23);
                    break;
                case 4:
                    // The offsets hold only at the seed's length, so a round that finds another
                    // length does nothing.
                    if (b.Count == seed.Length)
                    {
                        // For example, offset 34 gives seed.Length - 5, and the four bytes end
                        // just before the closing byte.
                        int at = values + IntOffsets[r.Next(IntOffsets.Length)];
                        byte[] v = BitConverter.GetBytes(IntExtremes[r.Next(IntExtremes.Length)]);
                        for (int j = 0; j < 4; j++) b[at + j] = v[j];
                    }
                    break;
                case 5:
                    if (b.Count == seed.Length)
                    {
                        int at = values + 12 + 4 * r.Next(5);
                        byte[] v = BitConverter.GetBytes(FloatExtremes[r.Next(FloatExtremes.Length)]);
                        for (int j = 0; j < 4; j++) b[at + j] = v[j];
                    }
                    break;
                case 6:
                    // The two bools lie at 32 and 33 and may get bytes other than 0 and 1.
                    if (b.Count == seed.Length) b[values + 32 + r.Next(2)] = (byte)r.Next(256);
                    break;
                default:
                    {
                        var garbage = new byte[r.Next(0, 64)];
                        r.NextBytes(garbage);
                        // Returns at once, dropping the seed and what earlier rounds did to it.
                        return garbage;
                    }
            }
        }
        return b.ToArray();
    }
}
