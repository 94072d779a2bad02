namespace RcCircuit.Game.Content.Courses;

/// <summary>What the road is made of; picks the road colours and the smoke colour.</summary>
public enum CourseSurface { Dirt, Asphalt, Carpet, Wood, Grass, Sand, Snow }

/// <summary>Where the course is laid out; picks the ground, the edges' look and the scenery.</summary>
public enum CourseTheme { Schoolyard, Park, Beach, Gym, Rooftop, Garden, Snowfield, CarPark, Riverside, LivingRoom, BuildingSite, ShrineForest }

/// <summary>How the road ends at its sides.</summary>
public enum CourseEdge { Walls, Kerbs }

/// <summary>Kinds of scenery the builder knows how to make.</summary>
public enum SceneryKind
{
    Tree, PineTree, PalmTree, Bush, Rock, Bench, Cone, TyreStack, HayBale, Crate, Lamp, Flag,
    Building, Fence, Goalpost, Hoop, Slide, Sandbox, Parasol, BeachHut, Snowman, Ball, Sofa, Table,
    Plant, Torii, Lantern, Crane, Pipe, Barrel, Flowerbed, Pond, Boat, Container, Vent,
}
