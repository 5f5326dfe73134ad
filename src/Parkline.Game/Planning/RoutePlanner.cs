using System.Globalization;
using System.Numerics;

namespace Parkline.Game.Planning;

/// <summary>
/// Plans a car's drive into its bay: a search over poses (cells of half a metre, headings in steps of
/// five degrees) that drives short arcs forward and back at a few steering angles, pays for reversing and
/// for every change of gear, and is led by the obstacle-aware distance of <see cref="GuideField"/>. From
/// every pose near the bay it tries to finish exactly, with the shortest arcs and straight of
/// <see cref="DubinsPath"/> onto the bay's line and a straight into the bay; a clear one ends the search. Deterministic: the same task gives the same plan on any machine.
/// </summary>
public static class RoutePlanner
{
    const float Cell = 0.5f, Step = 0.7f, Sample = 0.2f;
    const int Headings = 72;
    /// <summary>The planner turns no tighter than this share of the car's full lock allows, leaving the driver some.</summary>
    const float TurnSlack = 1.3f;
    /// <summary>Clearance kept from obstacles, and the smaller one near the bay, where the neighbours stand close.</summary>
    const float Clearance = 0.5f, BayClearance = 0.25f;
    const float ReverseCost = 1.4f, GearChangeCost = 4f, SteerChangeCost = 0.15f, HeuristicWeight = 1.4f;
    /// <summary>
    /// The last straight into the bay, so the car arrives straight: the long one is preferred, searched for
    /// that many expansions more once a finish with the short one (for bays along a kerb) is found.
    /// </summary>
    const float LongStraight = 3f, ShortStraight = 0.4f;
    const int LongStraightSearch = 1500;
    /// <summary>The finish turns tighter than the search, but not at full lock; it is tried within this many metres of the bay, with the shortest few kinds of drive.</summary>
    const float FinishSlack = 1.15f, FinishRange = 16f;
    const int FinishKinds = 2;
    /// <summary>Poses the search looks at before it gives up.</summary>
    public const int MaxExpansions = 40_000;
    /// <summary>Within this many metres of the start the car may stand as close to things as it starts, so a plan from where a car came to rest can leave it.</summary>
    const float StartRoom = 1.5f, StartClearance = 0.03f;
    static readonly float[] SteerShares = [-1f, -0.5f, 0f, 0.5f, 1f];

    /// <summary>The drive for <paramref name="task"/>, looking at no more than <paramref name="effort"/> poses.</summary>
    public static RoutePlan Plan(ParkingTask task, int effort = MaxExpansions)
    {
        var car = task.Car;
        var bay = task.Bay;
        if (bay.HalfWidth * 2f < car.Width) return RoutePlan.None("the bay is narrower than the car");
        if (bay.HalfLength * 2f < car.Length) return RoutePlan.None("the bay is shorter than the car");

        var map = new CollisionMap(task.Obstacles, task.Ground);
        var search = new Search(task, map, effort);
        var startShape = Footprint.Of(task.Start, car.Width, car.Length);
        if (!map.OnGround(startShape)) return RoutePlan.None("the car starts off the ground", null, task.Start.Position);
        if (map.Hit(startShape) is { } atStart) return RoutePlan.None($"the car starts touching {atStart.Name}", atStart, atStart.Shape.Centre);

        var goals = task.GoalHeadings.Select(h => new Pose(bay.Centre.X, bay.Centre.Y, h)).ToList();
        Obstacle? inBay = null;
        goals = goals.Where(g =>
        {
            var hit = map.Hit(Footprint.Of(g, car.Width, car.Length));
            inBay ??= hit;
            return hit == null && map.OnGround(Footprint.Of(g, car.Width, car.Length));
        }).ToList();
        if (goals.Count == 0)
            return inBay != null
                ? RoutePlan.None($"the car does not fit in the bay: {inBay.Name} is in the way", inBay, inBay.Shape.Centre)
                : RoutePlan.None("the bay is not on the ground", null, bay.Centre);

        return search.Run(goals);
    }

    static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.0}, {p.Y:0.0}");

    sealed class Search
    {
        readonly ParkingTask _task;
        readonly CollisionMap _map;
        readonly PlanningGrid _grid;
        readonly GuideField _guide;
        readonly float _curvature, _finishRadius;
        readonly int _effort;
        readonly float _nearBay;

        readonly List<Node> _nodes = new();

        public Search(ParkingTask task, CollisionMap map, int effort)
        {
            _task = task;
            _effort = effort;
            _map = map;
            _curvature = 1f / (task.Car.TurnRadius * TurnSlack);
            _finishRadius = task.Car.TurnRadius * FinishSlack;
            _nearBay = task.Bay.Radius + task.Car.Length;
            _grid = Grid(task);
            float body = task.Car.Width / 2f + 0.05f;
            bool Open(int cell)
            {
                var shape = new Footprint(_grid.CentreOf(cell), body, body, 0f);
                return _map.OnGround(shape.Centre) && _map.Hit(shape) == null;
            }
            _open = Open;
            _guide = new GuideField(_grid, Open, _grid.IndexOf(task.Bay.Centre));
        }

        readonly Func<int, bool> _open;

        static PlanningGrid Grid(ParkingTask task)
        {
            var points = task.Ground.SelectMany(g => g.Corners()).ToList();
            points.Add(task.Start.Position);
            points.Add(task.Bay.Centre);
            var min = new Vector2(points.Min(p => p.X), points.Min(p => p.Y)) - new Vector2(2f);
            var max = new Vector2(points.Max(p => p.X), points.Max(p => p.Y)) + new Vector2(2f);
            return new PlanningGrid(min, max, Cell);
        }

        bool Clear(Pose pose)
        {
            float margin = Vector2.Distance(pose.Position, _task.Start.Position) < StartRoom ? StartClearance
                : Vector2.Distance(pose.Position, _task.Bay.Centre) < _nearBay ? BayClearance : Clearance;
            var shape = Footprint.Of(pose, _task.Car.Width, _task.Car.Length);
            return _map.OnGround(shape) && _map.Hit(shape, margin) == null;
        }

        int Key(Pose pose)
        {
            int cell = _grid.IndexOf(pose.Position);
            if (cell < 0) return -1;
            float turns = pose.Heading / MathF.Tau;
            int heading = (int)MathF.Round((turns - MathF.Floor(turns)) * Headings) % Headings;
            return cell * Headings + heading;
        }

        public RoutePlan Run(IReadOnlyList<Pose> goals)
        {
            var start = _task.Start;
            if (float.IsPositiveInfinity(_guide.At(start.Position))) return Unreachable();

            var best = new Dictionary<int, float>();
            var queue = new PriorityQueue<int, (float, int)>();
            _nodes.Add(new Node(start, 0f, -1, false, 2, true));
            queue.Enqueue(0, (HeuristicWeight * _guide.At(start.Position), 0));
            best[Key(start)] = 0f;
            int closest = 0, expansions = 0, fallbackAt = 0;
            // A finish with a short straight, kept while the search looks a little longer for one that enters the bay straight.
            List<PlannedLeg>? fallback = null;

            while (queue.TryDequeue(out int index, out _) && expansions++ < _effort)
            {
                var node = _nodes[index];
                if (best.TryGetValue(Key(node.Pose), out float known) && known < node.Cost - 1e-4f) continue;
                if (_guide.At(node.Pose.Position) < _guide.At(_nodes[closest].Pose.Position)) closest = index;

                if (Vector2.Distance(node.Pose.Position, _task.Bay.Centre) < FinishRange)
                {
                    foreach (var goal in goals)
                        if (Finish(node.Pose, goal, LongStraight) is { } finish) return RoutePlan.Route(Legs(index, finish));
                    if (fallback == null)
                        foreach (var goal in goals)
                            if (Finish(node.Pose, goal, ShortStraight) is { } finish) { fallback = Legs(index, finish); fallbackAt = expansions; break; }
                }
                if (fallback != null && expansions - fallbackAt > LongStraightSearch) return RoutePlan.Route(fallback);

                foreach (bool reverse in (bool[])[false, true])
                    for (int s = 0; s < SteerShares.Length; s++)
                    {
                        float curvature = SteerShares[s] * _curvature;
                        float distance = reverse ? -Step : Step;
                        var half = _task.Car.Drive(node.Pose, distance / 2f, curvature);
                        var next = _task.Car.Drive(node.Pose, distance, curvature);
                        if (!Clear(half) || !Clear(next)) continue;
                        int key = Key(next);
                        if (key < 0) continue;
                        float cost = node.Cost + Step * (reverse ? ReverseCost : 1f)
                                     + SteerChangeCost * MathF.Abs(s - node.Steer)
                                     + (reverse != node.Reverse && !node.First ? GearChangeCost : 0f);
                        if (best.TryGetValue(key, out float seen) && seen <= cost) continue;
                        float h = _guide.At(next.Position);
                        if (float.IsPositiveInfinity(h)) continue;
                        best[key] = cost;
                        _nodes.Add(new Node(next, cost, index, reverse, s, false));
                        queue.Enqueue(_nodes.Count - 1, (cost + HeuristicWeight * h, _nodes.Count - 1));
                    }
            }
            return fallback != null ? RoutePlan.Route(fallback) : Stuck(_nodes[closest].Pose.Position);
        }

        /// <summary>
        /// The shortest clear drive in one gear of <see cref="DubinsPath"/> arcs onto the bay's centre line,
        /// <paramref name="straight"/> metres before the goal, then straight in; null when none of the
        /// shortest few is clear.
        /// </summary>
        List<(Pose Pose, bool Reverse)>? Finish(Pose from, Pose goal, float straight)
        {
            float reach = Vector2.Distance(from.Position, goal.Position) + MathF.PI * _finishRadius;
            foreach (bool reverse in (bool[])[false, true])
            {
                var car = _task.Car;
                var before = car.RearAxleOf(goal.Drive(reverse ? straight : -straight, 0f));
                int tried = 0;
                foreach (var pieces in DubinsPath.Between(car.RearAxleOf(from), before, _finishRadius, reverse))
                {
                    if (tried++ == FinishKinds || pieces.Sum(p => MathF.Abs(p.Length)) > reach) break;
                    var samples = Samples(from, [.. pieces, new DubinsPath.Piece(0f, reverse ? -straight : straight)], reverse);
                    samples[^1] = (goal, reverse);
                    bool clear = true;
                    // From the bay out: the tight end fails first.
                    for (int i = samples.Count - 1; i >= 0 && clear; i--) clear = Clear(samples[i].Pose);
                    if (clear) return samples;
                }
            }
            return null;
        }

        List<(Pose Pose, bool Reverse)> Samples(Pose from, IEnumerable<DubinsPath.Piece> pieces, bool reverse)
        {
            var samples = new List<(Pose, bool)>();
            foreach (var piece in pieces)
            {
                int steps = (int)MathF.Ceiling(MathF.Abs(piece.Length) / Sample);
                for (int i = 1; i <= steps; i++) samples.Add((_task.Car.Drive(from, piece.Length * i / steps, piece.Curvature), reverse));
                from = _task.Car.Drive(from, piece.Length, piece.Curvature);
            }
            return samples;
        }

        List<PlannedLeg> Legs(int last, List<(Pose Pose, bool Reverse)> finish)
        {
            var chain = new List<Node>();
            for (int i = last; i >= 0; i = _nodes[i].Parent) chain.Add(_nodes[i]);
            chain.Reverse();
            var path = new List<(Pose Pose, bool Reverse)>();
            for (int i = 1; i < chain.Count; i++)
            {
                var n = chain[i];
                float distance = n.Reverse ? -Step : Step;
                path.Add((_task.Car.Drive(chain[i - 1].Pose, distance / 2f, SteerShares[n.Steer] * _curvature), n.Reverse));
                path.Add((n.Pose, n.Reverse));
            }
            path.AddRange(finish);

            var legs = new List<PlannedLeg>();
            var points = new List<Pose> { _task.Start };
            bool gear = path[0].Reverse;
            foreach (var (pose, reverse) in path)
            {
                if (reverse != gear)
                {
                    legs.Add(new PlannedLeg(gear, points));
                    points = [points[^1]];
                    gear = reverse;
                }
                points.Add(pose);
            }
            legs.Add(new PlannedLeg(gear, points));
            return legs;
        }

        /// <summary>Not even a body as narrow as the car gets from the start to the bay: the piece where it gets closest is to blame.</summary>
        RoutePlan Unreachable()
        {
            var reach = GuideField.Flood(_grid, _open, _grid.IndexOf(_task.Start.Position));
            int closest = -1;
            float closestDistance = float.MaxValue;
            for (int cell = 0; cell < reach.Length; cell++)
            {
                if (float.IsPositiveInfinity(reach[cell])) continue;
                float d = Vector2.Distance(_grid.CentreOf(cell), _task.Bay.Centre);
                if (d < closestDistance) { closestDistance = d; closest = cell; }
            }
            return Stuck(closest < 0 ? _task.Start.Position : _grid.CentreOf(closest));
        }

        RoutePlan Stuck(Vector2 where)
        {
            var blocker = _map.Nearest(where);
            return blocker == null
                ? RoutePlan.None($"no way into the bay from {At(where)}", null, where)
                : RoutePlan.None($"no way past {blocker.Name} at {At(blocker.Shape.Centre)}", blocker, blocker.Shape.Centre);
        }
    }

    readonly record struct Node(Pose Pose, float Cost, int Parent, bool Reverse, int Steer, bool First);
}
