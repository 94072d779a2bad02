namespace RcCircuit.Engine.Ui;

/// <summary>A component beside a recycling list that fills its rows; called once, before the first rows.</summary>
public interface IUiRecyclingListSetup
{
    void OnPostSetupItems();
}
