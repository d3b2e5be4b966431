namespace ThreeTricks.Tests.Support;

/// <summary>The network's arithmetic written from the rules of the layers, independent of the class: each single-precision step is done in double and rounded once, which is exact for +, -, * and / of floats.</summary>
public static class ReferenceNetwork
{
    public static float Mul(float a, float b) => (float)((double)a * b);
    public static float Add(float a, float b) => (float)((double)a + b);
    public static float Sub(float a, float b) => (float)((double)a - b);

    /// <summary>e / (e + 1) with e = exp(x) rounded to single precision; 1 where e overflows.</summary>
    public static float Logistic(float x)
    {
        float e = (float)Math.Exp(x);
        return float.IsPositiveInfinity(e) ? 1f : (float)((double)e / Add(e, 1f));
    }

    /// <summary>Every layer's values for the input: each neuron's products summed in index order from 0, then its bias, then the logistic.</summary>
    public static float[][] Forward(float[][] biases, float[][][] weights, float[] input)
    {
        var values = new float[biases.Length][];
        values[0] = input;
        for (int l = 1; l < biases.Length; l++)
        {
            values[l] = new float[biases[l].Length];
            for (int j = 0; j < values[l].Length; j++)
            {
                float sum = 0f;
                for (int k = 0; k < values[l - 1].Length; k++)
                    sum = Add(sum, Mul(weights[l - 1][j][k], values[l - 1][k]));
                values[l][j] = Logistic(Add(sum, biases[l][j]));
            }
        }
        return values;
    }
}
