/// A level-up button of a developer cat row; a template's copies carry no click listeners given as code.
public class CatButtonPress : QXButtonToAction
{
    public override void ButtonAct() => GetComponentInParent<CatButton>()?.ButtonAct_LevelUp();
}
