namespace Quillan.Engine;

/// <summary>Is told when the body on its object runs into a solid box, once for each contact.</summary>
public interface IContactHandler
{
    void OnContactBegan(SceneObject other);
}
