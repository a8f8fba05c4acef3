/// <summary>The carving view: the blade picker and the reset and confirm bar; the carve phase drives it.</summary>
public sealed class CarveScreen : UIScreen;

/// <summary>The smoothing view: the confirm bar; the smooth phase drives it.</summary>
public sealed class SmoothScreen : UIScreen;

/// <summary>The VIP's shape choice: the shape picker and its confirm bar.</summary>
public sealed class ChooseShapeScreen : UIScreen;
