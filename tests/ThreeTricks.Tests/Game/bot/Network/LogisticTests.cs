using ThreeTricks.Bot.Network;
using ThreeTricks.Tests.Support;

namespace ThreeTricks.Tests.Game.Bot.Network;

public class LogisticTests
{
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    [Fact]
    public void Many_values_at_once_equal_the_scalar_function_bit_for_bit_across_every_kind_of_float()
    {
        // Every 4099th bit pattern: both signs, subnormals, every exponent, infinities and not-a-numbers; length 13 leaves a tail.
        var values = new List<float>();
        for (long bits = 0; bits <= uint.MaxValue; bits += 4099)
            values.Add(BitConverter.UInt32BitsToSingle((uint)bits));
        values.AddRange([0f, -0f, 87f, -87f, 88f, 88.8f, 89f, -104f, float.PositiveInfinity, float.NegativeInfinity, float.NaN, float.MaxValue, float.Epsilon]);
        float[] inputs = values.ToArray();

        int differences = 0;
        for (int start = 0; start < inputs.Length; start += 13)
        {
            float[] batch = inputs.AsSpan(start, Math.Min(13, inputs.Length - start)).ToArray();
            Logistic.Apply(batch);
            for (int i = 0; i < batch.Length; i++)
                if (Bits(batch[i]) != Bits(Logistic.Of(inputs[start + i]))) differences++;
        }
        Assert.Equal(0, differences);
        Assert.All(inputs.Where(float.IsFinite).Take(5000), x => Assert.Equal(ReferenceNetwork.Logistic(x), Logistic.Of(x)));
    }

    // Values whose vector exponential lies within a few units of a double of a halfway point between two floats: the
    // scalar function decides them, wherever they stand in a group of eight.
    [Theory]
    [InlineData(-85.8522f)]
    [InlineData(-14.56709f)]
    [InlineData(-1.4971098f)]
    [InlineData(-0.117753826f)]
    [InlineData(-2.2351767E-06f)]
    [InlineData(3.7550856E-06f)]
    [InlineData(0.03763514f)]
    [InlineData(2.903035f)]
    public void Values_next_to_a_rounding_halfway_point_equal_the_scalar_function_in_every_lane(float x)
    {
        for (int lane = 0; lane < 8; lane++)
        {
            float[] values = Enumerable.Range(0, 16).Select(i => i * 0.25f - 2f).ToArray();
            float[] inputs = (float[])values.Clone();
            values[lane] = inputs[lane] = x;
            values[lane + 8] = inputs[lane + 8] = -x;

            Logistic.Apply(values);

            Assert.Equal(inputs.Select(v => Bits(Logistic.Of(v))), values.Select(Bits));
        }
    }
}
