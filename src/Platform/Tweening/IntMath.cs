namespace CarPark.Platform.Tweening;

/// <summary>Whole numbers (counters): rounded half away from zero at each step, exact at the end.</summary>
internal struct IntMath : IValueMath<int>
{
    public static int Change(int from, int to) => to - from;
    public static int At(int from, int change, float k) => from + (int)MathF.Round(change * k, MidpointRounding.AwayFromZero);
    public static int Add(int a, int b) => a + b;
}
