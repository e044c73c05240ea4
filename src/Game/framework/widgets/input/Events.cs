namespace Orchardine.Game;

/// <summary>A widget's event with a state.</summary>
public sealed class BoolEvent : Signal<bool>;

/// <summary>A widget's event with an index or a count.</summary>
public sealed class IntEvent : Signal<int>;

/// <summary>A widget's event with an amount.</summary>
public sealed class FloatEvent : Signal<float>;

/// <summary>A widget's event with the pointer that caused it.</summary>
public sealed class PointerEvent : Signal<Pointer>;
