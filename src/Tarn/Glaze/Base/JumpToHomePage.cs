namespace Tarn.Glaze;

/// <summary>Switches the home screen to its home page; does nothing where there is no home screen.</summary>
public delegate void JumpToHomePage();
