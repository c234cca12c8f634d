#!/usr/bin/env python3
"""Places the extras into the level scenes (content/scenes/Level1..15.json): the waypoints and the runner's progress
bar in every level, and from level 4 on one or two coloured gates, each with the floor button of its colour before it.

It reads each scene's course (tiles, holes, finish) and the "Money" object (pickups, blocks, obstacles, officers) and
adds one top object, "Extras", replacing it if it is there already. Run it last, after the course and the money:

    python3 tools/levels/make_levels.py      # the course (overwrites the scenes)
    python3 tools/levels/place_money.py      # the money on it
    python3 tools/levels/place_extras.py     # then the extras

Where things go:
- Waypoints run down the middle of the course from the start (z 0) to the finish, one every few tiles; the bar sits
  in its own HUD canvas under "Extras", at the top centre below the coin counter.
- A button stands on the seam between two full tiles, in the lane of the pickups on the tile before it, so the money
  leads the runner onto it (a player who only follows the money still presses it); its gate stands one tile on.
  The stretch from the button's tile to the tile after the gate holds no block, obstacle or officer (nor one
  walking into it), and it and the tile before it are full tiles.
- In levels 5, 11 and 15 a raised platform 4 high stands on a free stretch of full tiles (nothing in the way, no
  gate, no jump pad, landing room after it), with ladders across its near face and money leading along its top. The
  runner is carried up whatever its x, runs along the top and drops back onto the course at the far end. The course's
  own pickups under the platform are lifted onto its top, in their lanes. The runner's origin is at its feet
  (lvl-runner's capsule spans y 0..1.8), so each ladder climbs to a point of the level's own 0.1 above the top
  rather than to the template's Top.
"""

import json
import os

from scene_json import dump, r, vec

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENES = os.path.join(ROOT, "content", "scenes")
TILE_LENGTH = 6.0
OWN_OBJECT = "Extras"
COLOURS = ["Red", "Blue", "Green", "Yellow"]
# Tiles between two waypoints.
WAYPOINT_EVERY = 3
# How far an officer walks toward the runner before it arrives: the stretch keeps that much clear after the gate.
OFFICER_REACH = 6.0
# The raised platforms: the levels that have one, its height, its length and the ladders across its face.
PLATFORM_LEVELS = (5, 11, 15)
PLATFORM_HEIGHT = 4.0
PLATFORM_LENGTH = 12.0
# The runner drops off the far end at running speed and lands about 3 further on: this much clear course after it.
LANDING_ROOM = 9.0
# The face stands this far down the course at least, so the runner is well under way.
MIN_FACE_Z = 9.0
COURSE_WIDTH = 7.0
LADDERS = 3
# Where a ladder takes the runner's feet: just over the top, straight above the volume in front of the face.
CLIMB_TOP = (4.1, -0.6)
# Pickups on the platform's top, from this far past the face, this far apart.
TOP_MONEY_FROM = 2.0
TOP_MONEY_EVERY = 2.0


def tile_z(index):
    return -TILE_LENGTH + index * TILE_LENGTH + TILE_LENGTH / 2


def read_course(scene):
    """Tile index -> 'full' or 'half' (holes are absent), the finish's z and the jump pads' z."""
    tiles = {}
    finish_z = None
    jump_zs = []
    for obj in scene["objects"]:
        if obj.get("template") == "lvl-jump-pad":
            jump_zs.append(obj["position"][2])
        if obj.get("name") == "Course":
            for child in obj.get("children", []):
                name = child.get("name", "")
                if name.startswith("Tile"):
                    tiles[int(name[4:])] = "full" if child.get("template") == "lvl-tile" else "half"
        if obj.get("template") == "lvl-finish":
            finish_z = obj["position"][2]
    return tiles, finish_z, jump_zs


def read_money(scene):
    """The pickups as (x, z), the things in the way as (kind, z), and the z where the money area starts."""
    pickups, hazards = [], []
    area_z = None
    for obj in scene["objects"]:
        if obj.get("name") != "Money":
            continue
        for child in obj.get("children", []):
            template = child.get("template", "")
            x, _, z = child["position"]
            if template in ("money-money", "money-gould"):
                pickups.append((x, z))
            elif template == "money-area":
                area_z = z
            elif template == "money-police":
                hazards.append(("police", z))
            elif template.startswith("money-"):
                hazards.append(("block" if template == "money-block" else "obstacle", z))
    return pickups, hazards, area_z


def lane_of(pickups, index):
    """The one x the pickups on a tile share, or None when the tile has none or they are spread out."""
    zc = tile_z(index)
    xs = {x for x, z in pickups if zc - TILE_LENGTH / 2 <= z < zc + TILE_LENGTH / 2}
    return xs.pop() if len(xs) == 1 else None


def gate_stretches(tiles, pickups, hazards, area_z):
    """(0 when the runner keeps its lane past the button, else 1; i; lane) for each tile i where a button fits on the
    seam after tile i, in the lane of its pickups, and a gate on tile i + 1."""
    found = []
    for i in sorted(tiles):
        if any(tiles.get(k) != "full" for k in range(i - 1, i + 3)):
            continue
        lane = lane_of(pickups, i)
        if lane is None:
            continue
        # The tile before may hold a hazard: its pickups already lead back into the lane.
        low = tile_z(i) - TILE_LENGTH / 2
        high = tile_z(i + 2) + TILE_LENGTH / 2
        if area_z is not None and high > area_z:
            continue
        clear = True
        for kind, z in hazards:
            reach = OFFICER_REACH if kind == "police" else 0.0
            if low <= z < high + reach:
                clear = False
        if not clear:
            continue
        # A runner already in the next tile's lane need not steer off the button.
        same_lane = lane_of(pickups, i + 1) == lane
        found.append((0 if same_lane else 1, i, lane))
    return found


def choose_gates(level, stretches):
    """One gate to level 8, two after; the second's stretch starts after the first's. Of the pairs that fit, the one
    with the most runs that keep their lane over the button, then the one spread furthest apart."""
    wanted = 0 if level < 4 else 1 if level <= 8 else 2
    if wanted == 0:
        return []
    best = None
    for a in range(len(stretches)):
        picks = [stretches[a]]
        if wanted == 2:
            for b in range(len(stretches)):
                if abs(stretches[b][1] - stretches[a][1]) >= 3:
                    pair = [stretches[a], stretches[b]]
                    key = (sum(p[0] for p in pair), -abs(stretches[b][1] - stretches[a][1]))
                    if best is None or key < best[0]:
                        best = (key, pair)
            continue
        key = (picks[0][0], 0)
        if best is None or key < best[0]:
            best = (key, picks)
    if best is None:
        raise SystemExit("level %d: no room for %d gate(s)" % (level, wanted))
    return sorted((i, lane) for _, i, lane in best[1])


def platform_stretch(tiles, hazards, area_z, jump_zs, gate_zs):
    """The first tile start that can take the platform's face: a tile of run-up before it and room to land after it,
    all on full tiles, with no block, obstacle, officer (nor one walking into it), jump pad or gate from the run-up to
    the landing, and before the money area. None when no stretch fits."""
    for i in sorted(tiles):
        face = tile_z(i) - TILE_LENGTH / 2
        if face < MIN_FACE_Z:
            continue
        low = face - TILE_LENGTH
        high = face + PLATFORM_LENGTH + LANDING_ROOM
        first, last = int((low + TILE_LENGTH) // TILE_LENGTH), int((high + TILE_LENGTH - 0.001) // TILE_LENGTH)
        if any(tiles.get(k) != "full" for k in range(first, last + 1)):
            continue
        if area_z is not None and high > area_z:
            continue
        if any(low <= z < high + (OFFICER_REACH if kind == "police" else 0.0) for kind, z in hazards):
            continue
        if any(low <= z < high for z in list(jump_zs) + list(gate_zs)):
            continue
        return face
    return None


def platform(face):
    """The platform whose near face is at z = face: the box, its look, the ladders and their tops, the money on top."""
    length = PLATFORM_LENGTH
    centre = face + length / 2
    scale_z = length / TILE_LENGTH
    body_height = PLATFORM_HEIGHT - 0.6
    children = [
        {"name": "Box", "position": vec(0, 0, centre),
         "components": [{"type": "BoxCollider", "size": vec(COURSE_WIDTH, PLATFORM_HEIGHT, length), "center": vec(0, PLATFORM_HEIGHT / 2, 0)}],
         "children": [
             {"template": "lvl-tile", "name": "Deck", "position": vec(0, PLATFORM_HEIGHT - 0.3, 0), "scale": vec(1, 1, scale_z),
              "overrides": {"MeshRenderer": {"color": "lvl-tileLight"}}},
             {"template": "lvl-tile", "name": "Wall", "position": vec(0, body_height / 2, 0), "scale": vec(0.96, body_height / 0.6, scale_z * 0.99),
              "overrides": {"MeshRenderer": {"color": "lvl-tileDark"}}}]}]
    width = COURSE_WIDTH / LADDERS
    for k in range(LADDERS):
        x = -COURSE_WIDTH / 2 + width * (k + 0.5)
        top = "Top %d" % k
        children.append({"name": top, "position": vec(x, CLIMB_TOP[0], face + CLIMB_TOP[1])})
        children.append({"template": "extras-ladder", "name": "Ladder %d" % k, "position": vec(x, 0, face),
                         "overrides": {"BoxCollider": {"size": vec(width, 1.6, 1.2)},
                                       "Laidder": {"laidderTop": {"ref": "Extras/Platform/" + top}}}})
    return {"name": "Platform", "children": children}


def lift_money(scene, face):
    """Lifts the course's pickups over the platform onto its top, keeping their lanes; where there were none, a line of
    pickups down the middle. Lifted ones already on the top stay there, so running the script again changes nothing."""
    on_top = []
    for obj in scene["objects"]:
        if obj.get("name") != "Money":
            continue
        for c in obj["children"]:
            z = c["position"][2]
            if c.get("template") in ("money-money", "money-gould") and face + 0.6 <= z <= face + PLATFORM_LENGTH - 0.6:
                c["position"][1] = r(PLATFORM_HEIGHT)
                on_top.append(c)
        if len(on_top) < 3:
            z = face + TOP_MONEY_FROM
            while z < face + PLATFORM_LENGTH - 1:
                obj["children"].append({"template": "money-money", "name": "Money top %s" % r(z), "position": vec(0, PLATFORM_HEIGHT, z)})
                z += TOP_MONEY_EVERY


def level_extras(level, tiles, finish_z, pickups, hazards, area_z, jump_zs=(), scene=None):
    children = []
    waypoints = []
    zs = [tile_z(i) for i in range(1, max(tiles) + 1, WAYPOINT_EVERY)]
    zs = [0.0] + [z for z in zs if 0 < z < finish_z - 2] + [finish_z]
    for n, z in enumerate(zs):
        waypoints.append({"name": "Waypoint %d" % n, "position": vec(0, 0, z)})
    children.append({"name": "Waypoints", "children": waypoints})

    gates = []
    for k, (i, lane) in enumerate(choose_gates(level, gate_stretches(tiles, pickups, hazards, area_z))):
        colour = COLOURS[(level + 2 * k) % len(COLOURS)]
        gate_name = "Gate " + colour
        button_z = tile_z(i) + TILE_LENGTH / 2
        gates.append({"template": "extras-gate-" + colour.lower(), "name": gate_name, "position": vec(0, 0, tile_z(i + 1) + 1)})
        gates.append({"template": "extras-button-" + colour.lower(), "name": "Button " + colour, "position": vec(lane, 0, button_z),
                      "overrides": {"GateButton": {"gate": {"ref": "Extras/Gates/" + gate_name}}}})
    if gates:
        children.append({"name": "Gates", "children": gates})

    if level in PLATFORM_LEVELS:
        face = platform_stretch(tiles, hazards, area_z, list(jump_zs), [g["position"][2] for g in gates])
        if face is None:
            raise SystemExit("level %d: no free stretch for the platform" % level)
        children.append(platform(face))
        if scene is not None:
            lift_money(scene, face)

    children.append({"name": "Hud", "components": [{"type": "Canvas", "sortOrder": 6}, {"type": "ShowDuringPlay"}], "children": [
        {"template": "extras-player-progress", "name": "Player Progress",
         "overrides": {"PlayerProgress": {"progressPoint": [{"ref": "Extras/Waypoints/" + w["name"]} for w in waypoints]}}}]})
    return {"name": OWN_OBJECT, "children": children}


def main():
    for level in range(1, 16):
        path = os.path.join(SCENES, "Level%d.json" % level)
        with open(path, encoding="utf-8") as f:
            scene = json.load(f)
        tiles, finish_z, jump_zs = read_course(scene)
        pickups, hazards, area_z = read_money(scene)
        if not tiles or finish_z is None:
            raise SystemExit("%s: no course tiles or finish to place the extras on" % path)
        if not pickups:
            raise SystemExit("%s: no money placed yet; run place_money.py first" % path)
        scene["objects"] = [o for o in scene["objects"] if o.get("name") != OWN_OBJECT]
        extras = level_extras(level, tiles, finish_z, pickups, hazards, area_z, jump_zs, scene)
        scene["objects"].append(extras)
        placed = [g["name"] + " at z %s x %s" % (g["position"][2], g["position"][0])
                  for c in extras["children"] if c["name"] == "Gates" for g in c["children"]]
        placed += ["platform face at z %s" % r(c["children"][0]["position"][2] - PLATFORM_LENGTH / 2) for c in extras["children"] if c["name"] == "Platform"]
        print("Level%d: %d waypoints; %s" % (level, len(extras["children"][0]["children"]), "; ".join(placed) or "no gates"))
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(dump(scene) + "\n")


if __name__ == "__main__":
    main()
