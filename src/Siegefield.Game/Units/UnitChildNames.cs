namespace Siegefield.Game.Units;

/// <summary>Names of a unit template's children that the unit behaviour looks up, said once for the templates that
/// build them and the behaviour that finds them.</summary>
public static class UnitChildNames
{
    public const string Health = "Health";
    public const string Healthbar = "Healthbar";
    public const string SelectedObject = "selected object";
    public const string Dust = "dust";
}
