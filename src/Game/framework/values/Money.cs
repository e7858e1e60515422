namespace Tetherstrike.Game;

/// <summary>An amount kept to cents, halves rounded away from zero.</summary>
public readonly record struct Money
{
    public Money(decimal i_Value) => Value = Math.Round(i_Value, 2, MidpointRounding.AwayFromZero);

    /// <summary>Copies without rounding again.</summary>
    public Money(Money i_Other) => Value = i_Other.Value;

    public decimal Value { get; }

    public static implicit operator Money(decimal i_Value) => new(i_Value);

    public static implicit operator decimal(Money i_Money) => i_Money.Value;

    public static Money FromDecimal(decimal i_Value) => new(i_Value);

    public decimal ToDecimal() => Value;
}
