namespace CashSprint.Engine;
public sealed class RandomSource { public RandomSource(int seed) { } }
