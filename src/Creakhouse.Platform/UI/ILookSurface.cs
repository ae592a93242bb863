namespace Creakhouse.Platform;

/// <summary>Marks the invisible area whose drag turns the view; the desktop host feeds locked mouse motion to it.</summary>
public interface ILookSurface { }
