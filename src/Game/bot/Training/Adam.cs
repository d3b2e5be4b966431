namespace ThreeTricks.Bot.Training;

/// <summary>The Adam rule for step sizes: running means of each parameter's gradient and squared gradient, corrected for their start at 0.</summary>
public sealed class Adam(int size)
{
    private const double Beta1 = 0.9, Beta2 = 0.999, Epsilon = 1e-8;
    private readonly double[] moment = new double[size];
    private readonly double[] square = new double[size];
    private double correction1 = 1, correction2 = 1;

    /// <summary>Starts a step; call once before the step's <see cref="Delta"/> calls.</summary>
    public void Begin()
    {
        correction1 *= Beta1;
        correction2 *= Beta2;
    }

    /// <summary>How far parameter n moves along its gradient in this step.</summary>
    public double Delta(int n, double gradient, double stepSize)
    {
        moment[n] = Beta1 * moment[n] + (1 - Beta1) * gradient;
        square[n] = Beta2 * square[n] + (1 - Beta2) * gradient * gradient;
        double m = moment[n] / (1 - correction1);
        double v = square[n] / (1 - correction2);
        return stepSize * m / (Math.Sqrt(v) + Epsilon);
    }
}
