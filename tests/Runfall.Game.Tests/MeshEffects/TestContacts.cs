using System.Numerics;
using System.Reflection;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Game.Tests.MeshEffects;

/// <summary>Contacts made up by a test and handed to a component as the physics world hands over real ones.</summary>
internal static class TestContacts
{
    public static Collision Collision(Collider other, Vector3 worldPoint, Vector3 normal, float impulse) =>
        new(other, new[] { new ContactPoint(worldPoint, normal, impulse) }, normal * impulse);

    public static void Enter(Component component, Collision collision) =>
        component.GetType().GetMethod("OnCollisionEnter", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(component, new object[] { collision });
}
