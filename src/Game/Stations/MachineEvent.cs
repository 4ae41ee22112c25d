namespace Laundry.Game.Stations;

/// <summary>Handler of the tap event shared by all stations: the tapped station's object and its loop position.</summary>
public delegate void MachineEvent(GameObject instance, int destinition);
