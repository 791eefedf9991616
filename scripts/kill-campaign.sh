#!/usr/bin/env bash
# SIGKILL campaign: kills the game at random moments while it fills areas, imports pictures,
# saves and leaves pictures (thumbnail writes), then starts it again and checks that no stored
# area was lost and no temporary file was left behind; then a table of hostile data files, each of
# which must give a message and a safe state. Short by default (what ./test runs); by hand:
#   KILLS=100 scripts/kill-campaign.sh
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
app="$root/src/Numbloom.App/bin/Release/net10.0/numbloom.dll"
kills="${KILLS:-6}"
seed="${SEED:-$RANDOM}"
[ -f "$app" ] || { echo "kill-campaign: build first (dotnet build -c Release)"; exit 2; }
work="$(mktemp -d)"; [ -z "${KEEP:-}" ] || echo "kill-campaign: working in $work"
[ -n "${KEEP:-}" ] || trap 'rm -rf "$work"' EXIT
exec python3 - "$app" "$kills" "$seed" "$work" "$root" <<'PY'
import glob, json, os, random, signal, sqlite3, subprocess, sys, time

app, kills, seed, work, root = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), sys.argv[4], sys.argv[5]
rng = random.Random(seed)
home = os.path.join(work, "home")
data = os.path.join(work, "data")
album = os.path.join(home, "Pictures", "Numbloom")
os.makedirs(home)
env = dict(os.environ, HOME=home, XDG_CONFIG_HOME=os.path.join(home, ".config"), XDG_CACHE_HOME=os.path.join(home, ".cache"),
           XDG_RUNTIME_DIR=os.path.join(work, "run"))
os.makedirs(env["XDG_RUNTIME_DIR"])
env.pop("DISPLAY", None); env.pop("WAYLAND_DISPLAY", None)
def write_photo(path, w=512, h=512):
    # Blocks of five colours and a dark disc: an image the import turns into a picture.
    import struct, zlib
    palette = [(230, 80, 90), (90, 170, 230), (250, 200, 70), (110, 200, 120), (160, 110, 220)]
    rows = []
    for y in range(h):
        row = bytearray([0])
        for x in range(w):
            c = (40, 40, 60) if (x - w // 2) ** 2 + (y - h // 2) ** 2 < (w // 6) ** 2 else palette[(x // 128 + 3 * (y // 128)) % 5]
            row += bytes(c)
        rows.append(bytes(row))
    def chunk(t, b): return struct.pack(">I", len(b)) + t + b + struct.pack(">I", zlib.crc32(t + b) & 0xffffffff)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b""))
photo = os.path.join(work, "photo.png")
write_photo(photo)

def run(script, name, timeout=120):
    path = os.path.join(work, name + ".txt")
    with open(path, "w") as f: f.write(script)
    return subprocess.Popen(["dotnet", app, "--data-dir", data, "--headless", "--no-splash", "--no-pacing", "--replay", path],
                            env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)

def stored_areas():
    db = os.path.join(data, "prefs.db")
    if not os.path.exists(db): return {}
    c = sqlite3.connect(f"file:{db}?mode=ro", uri=True)
    try:
        ok = c.execute("PRAGMA quick_check").fetchone()[0]
        if ok != "ok": raise SystemExit(f"kill-campaign: prefs.db damaged: {ok}")
        keys = [k for (k,) in c.execute("SELECT key FROM prefs WHERE int_value = 1")]
    finally:
        c.close()
    return {k for k in keys if k.count("_") == 2 and k[0].isalpha()}

def temporaries():
    found = []
    for top in (data, album):
        for dirpath, dirs, files in os.walk(top, followlinks=False):
            found += [os.path.join(dirpath, f) for f in files if f.startswith(".") and f.endswith(".tmp")]
    return found

def last_dump(pattern):
    # The newest snapshot that was written whole before the kill.
    best = None
    for f in sorted(glob.glob(pattern), key=os.path.getmtime):
        try:
            with open(f) as h: best = json.load(h)
        except (ValueError, OSError): pass
    return best

def areas_of(folder, n):
    with open(os.path.join(root, "assets", "pictures", folder, "Regions", f"{n}.json")) as f:
        colours = json.load(f)["colors"]
    return [(k, a) for k, c in enumerate(colours) for a in range(len(c["areas"]))]

TUTORIAL = "click TutorialNext\nclick TutorialNext\nclick TutorialNext\n"
# Which strip entries are Valentine and Animals (the gallery may put a category of its own first).
def probe_strip(name):
    probe = "wait 0.3\n" + "".join(f"category {i}\ndump {work}/{name}{i}.json\n" for i in range(4))
    p = run(probe, name)
    out, _ = p.communicate(timeout=180)
    found = {}
    for i in range(4):
        if os.path.exists(f"{work}/{name}{i}.json"):
            found[json.load(open(f"{work}/{name}{i}.json")).get("main", {}).get("folder")] = i
    if "Valentine" not in found or "Animals" not in found: raise SystemExit("kill-campaign: Valentine and Animals not among the first four categories:\n" + out)
    return found
strip = probe_strip("cat")
valentine = strip["Valentine"]
# First start: the tutorial is closed once, so later scripts open pictures straight away.
p = run(f"wait 0.3\ncategory {valentine}\npicture 1\nwait 1\n" + TUTORIAL + "wait 0.2\n", "first")
out, _ = p.communicate(timeout=180)
if p.returncode != 0: raise SystemExit("kill-campaign: first start failed:\n" + out)

def keys_now():
    db = os.path.join(data, "prefs.db")
    c = sqlite3.connect(f"file:{db}?mode=ro", uri=True)
    try: return {k for (k,) in c.execute("SELECT key FROM prefs")}
    finally: c.close()

def opening(picture, started):
    # The gallery may show another category (My pictures after an import): the picture's own first.
    folder, n = picture
    return [f"category {strip[folder]}", f"picture {n}", "wait 0.5"] + (["click Continue"] if started else []) + ["wait 1"]

def round_script(kind, picture, started, dumps):
    pairs = areas_of(*picture)
    lines = ["wait 0.2"] + opening(picture, started)
    if kind == "save":
        # Finish the picture, then save it again and again: each save writes into the Pictures folder.
        for k in sorted({k for k, _ in pairs}):
            lines.append(f"color {k}")
            lines += [f"area {k} {a}" for kk, a in pairs if kk == k]
        lines += [f"dump {dumps}/000.json", "wait 4"]
        lines += ["click Save", "wait 0.3"] * 60
        return lines
    steps = {"fills": 300, "import": 30, "leave": 60}[kind]
    for step in range(steps):
        k, a = rng.choice(pairs)
        lines += [f"color {k}", f"area {k} {a}", f"dump {dumps}/{step:03}.json"]
    if kind == "import":
        # Each import opens its picture in place of the one coloured: that one's thumbnail is written at once.
        lines += [f"import {photo} easy", "wait 0.5"] * 6
    if kind == "leave":
        # Back writes the thumbnail after the camera's glide, then the gallery opens.
        lines += ["key Escape", "wait 8"]
    return lines

PICTURES = [(folder, n) for folder in ("Valentine", "Animals") for n in range(1, 17)]

def pick(kind):
    keys = keys_now()
    finished = {p for p in PICTURES if f"{p[0]}{p[1]}isComplete" in keys}
    touched = {p for p in PICTURES if any(k.startswith(f"{p[0]}{p[1]}_") for k in keys)}
    if kind == "save":
        # Finished and saved within one round: any picture not finished yet, the smallest first.
        left = [p for p in PICTURES if p not in finished and p not in {("Valentine", 1), ("Valentine", 3)}]
        p = min(left, key=lambda p: len(areas_of(*p))) if left else None
    else:
        open_ = [p for p in (("Valentine", 1), ("Valentine", 3)) if p not in finished] or [p for p in PICTURES if p not in finished]
        p = rng.choice(open_) if open_ else None
    return p, p in touched

rows, lost_total, left_total, attempts, mine_seen = [], 0, 0, 0, False
kinds = ["fills", "import", "save", "leave"]
while len(rows) < kills and attempts < kills * 3:
    attempts += 1
    kind = kinds[len(rows) % len(kinds)]
    # A save round finishes an untouched picture first; the others colour what is left of 1 and 3.
    picture, started = pick(kind)
    if picture is None: break
    # An import that finished before its kill puts "My pictures" into the strip: the categories move.
    mine = os.path.join(data, "pictures", "Mine", "Large")
    if not mine_seen and os.path.isdir(mine) and os.listdir(mine):
        mine_seen = True
        strip = probe_strip(f"strip{attempts}-")
    dumps = os.path.join(work, f"d{attempts}")
    os.makedirs(dumps)
    before = stored_areas()
    p = run("\n".join(round_script(kind, picture, started, dumps)) + "\n", f"round{attempts}")
    # A save takes a while (a full-size PNG); its round is killed later, among the saves.
    time.sleep(rng.uniform(3.0, 15.0) if kind == "save" else rng.uniform(0.4, 4.0))
    if p.poll() is not None:
        out, _ = p.communicate()
        if p.returncode not in (0, None): print(f"kill-campaign: round {attempts} ({kind}) ended by itself with {p.returncode}:\n{out[-2000:]}")
        continue  # ended before the kill: not a kill
    p.send_signal(signal.SIGKILL)
    p.communicate()
    after_kill = stored_areas()
    # What the game had said was coloured must be stored.
    dump = last_dump(os.path.join(dumps, "*.json"))
    lost = 0
    if dump and dump.get("painter"):
        pf, pn = dump["painter"]["folder"], dump["painter"]["picture"]
        for k, colour in enumerate(dump["painter"]["colors"]):
            stored = len([key for key in after_kill if key.startswith(f"{pf}{pn}_{k}_")])
            lost += max(0, colour["colored"] - stored)
    lost += len(before - after_kill)
    left_by_kill = len(temporaries())
    # The next start clears what the killed one left.
    p = run("wait 0.3\n", f"restart{attempts}")
    out, _ = p.communicate(timeout=180)
    left = temporaries()
    lost_total += lost
    left_total += len(left)
    saved = len([f for f in os.listdir(album) if f.endswith(".png")]) if os.path.isdir(album) else 0
    rows.append((len(rows) + 1, kind, f"{picture[0]} {picture[1]}", len(after_kill), saved, lost, left_by_kill, len(left), p.returncode))
    if p.returncode != 0 or left: print(out[-2000:], left)

print(f"kill-campaign: seed {seed}")
print("| kill | during | picture | areas stored | pictures saved | areas lost | temporary files after the kill | left after the next start | restart exit |")
print("|---|---|---|---|---|---|---|---|---|")
for r in rows: print("| " + " | ".join(str(v) for v in r) + " |")

# Hostile data files: each start must end by itself, say what it found and change nothing outside.
def hostile(name, plant, expect):
    d = os.path.join(work, "h-" + name.replace(" ", "-"))
    os.makedirs(d)
    outside = os.path.join(d, "outside.txt")
    with open(outside, "w") as f: f.write("keep")
    cache = os.path.join(d, "cache")
    plant(d, outside, cache)
    henv = dict(env, XDG_CACHE_HOME=cache)
    script = os.path.join(d, "s.txt")
    with open(script, "w") as f: f.write(f"wait 0.3\ncategory {valentine}\npicture 1\nwait 1\n" + TUTORIAL + "color 0\narea 0 0\nkey Escape\nwait 3\n")
    try:
        r = subprocess.run(["dotnet", app, "--data-dir", os.path.join(d, "data"), "--headless", "--no-splash", "--no-pacing", "--replay", script],
                           env=henv, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, timeout=90)
        code, out = r.returncode, r.stdout
    except subprocess.TimeoutExpired:
        code, out = "froze", ""
    said = expect in out
    kept = open(outside).read() == "keep"
    return (name, code, "yes" if said else "NO", "yes" if kept else "NO")

def data_of(d): 
    p = os.path.join(d, "data"); os.makedirs(p, exist_ok=True); return p

def fifo(rel):
    def plant(d, outside, cache):
        path = os.path.join(d, rel.replace("{data}", "data").replace("{cache}", "cache"))
        os.makedirs(os.path.dirname(path), exist_ok=True); os.mkfifo(path)
    return plant

def link(rel):
    def plant(d, outside, cache):
        path = os.path.join(d, rel)
        os.makedirs(os.path.dirname(path), exist_ok=True); os.symlink(outside, path)
    return plant

def linked_folder(d, outside, cache):
    os.makedirs(data_of(d), exist_ok=True); os.symlink(os.path.dirname(outside), os.path.join(d, "data", "Valentine"))

def read_only_db(d, outside, cache):
    with open(os.path.join(d, "pre.txt"), "w") as f: f.write("wait 0.3\n")
    subprocess.run(["dotnet", app, "--data-dir", data_of(d), "--headless", "--no-splash", "--replay", os.path.join(d, "pre.txt")],
                   env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=120)
    os.chmod(os.path.join(d, "data", "prefs.db"), 0o444)

def bomb(d, outside, cache):
    import struct, zlib
    def chunk(t, b): return struct.pack(">I", len(b)) + t + b + struct.pack(">I", zlib.crc32(t + b) & 0xffffffff)
    ihdr = struct.pack(">IIBBBBB", 256, 256, 8, 6, 0, 0, 0)
    idat = zlib.compress(b"\0" * (256 * (1 + 256 * 4) * 64), 9)
    os.makedirs(os.path.join(data_of(d), "Valentine"), exist_ok=True)
    with open(os.path.join(d, "data", "Valentine", "1.png"), "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", ihdr) + chunk(b"IDAT", idat) + chunk(b"IEND", b""))

table = [
    hostile("FIFO as numbloom.log", fifo("{data}/numbloom.log"), "logging to stderr only"),
    hostile("FIFO as analytics.jsonl", fifo("{data}/analytics.jsonl"), "Analytics event could not be written"),
    hostile("FIFO as the start-up profile", fifo("{cache}/numbloom/startup.jitprofile"), "start-up profile cannot be used"),
    hostile("link as numbloom.log", link("data/numbloom.log"), "logging to stderr only"),
    hostile("link as analytics.jsonl", link("data/analytics.jsonl"), "Analytics event could not be written"),
    hostile("thumbnail folder linked outside", linked_folder, "not opened"),
    hostile("read-only prefs.db", read_only_db, "cannot be saved"),
    hostile("thumbnail inflating to 64 MB", bomb, "damaged"),
]
print()
print("| hostile file | exit | message | nothing outside changed |")
print("|---|---|---|---|")
for r in table: print("| " + " | ".join(str(v) for v in r) + " |")
bad = [r for r in table if r[1] != 0 or r[2] != "yes" or r[3] != "yes"]
failed = len(rows) < kills or lost_total > 0 or left_total > 0 or bad or any(r[8] != 0 for r in rows)
print(f"kill-campaign: {len(rows)} kills, {lost_total} areas lost, {left_total} temporary files left, {len(table) - len(bad)}/{len(table)} hostile files handled")
sys.exit(1 if failed else 0)
PY
