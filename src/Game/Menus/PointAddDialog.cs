/*
 * Puts a point amount into a label as a short English or Japanese sentence, chosen by the game's
 * language.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Menus;

/// <summary>A one-line notice of points got.</summary>
public sealed class PointAddDialog : Behaviour
{
    public UiLabel mText = null!;

    public void SetPoint(int value) =>
        mText.Text = Define.IsEnglishLanguage() ? "You got " + value + "P!!" : value + "Pゲット!!";
}
