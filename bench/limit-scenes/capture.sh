#!/usr/bin/env bash
# Captures the draw lists in this folder again from a commit (default HEAD): a throw-away clone
# with capture.patch applied, built in Release, runs the two frame scenes and the game's first
# intro frame with the draw recorder on. Needs xvfb-run, python3 and the .NET SDK.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(git -C "$here" rev-parse --show-toplevel)"
commit="${1:-HEAD}"
work="$(mktemp -d "${TMPDIR:-/tmp}/limit-capture-XXXXXX")"
trap 'rm -rf "$work"' EXIT

git clone -q "$repo" "$work/clone"
git -C "$work/clone" checkout -q "$commit"
git -C "$work/clone" apply "$here/capture.patch"
cd "$work/clone"
for project in bench/Morvelle.Bench/Morvelle.Bench.csproj src/Morvelle/Morvelle.csproj; do
  dotnet build "$project" -c Release -nologo -v quiet -clp:ErrorsOnly
done

screen=(xvfb-run -a -s "-screen 0 1280x1024x24")
for scene in browse outfit; do
  MORVELLE_DRAWDUMP="$work/raw/$scene" MORVELLE_DRAWDUMP_FRAMES=0,100000 "${screen[@]}" \
    dotnet bench/Morvelle.Bench/bin/Release/net10.0/Morvelle.Bench.dll frames "$scene" --frames 2000 | grep '^frames'
done
printf 'wait 0.3\nquit\n' >"$work/quit.txt"
mkdir -p "$work/data"
MORVELLE_DRAWDUMP="$work/raw/intro" MORVELLE_DRAWDUMP_FRAMES=0,1 "${screen[@]}" \
  dotnet src/Morvelle/bin/Release/net10.0/morvelle.dll --data-dir "$work/data" --script "$work/quit.txt" >/dev/null 2>&1

# Every texture line stays; of the frames, the main screen's for browse and a 600-frame stretch
# past the warm-up for outfit.
python3 - "$work/raw" "$here" <<'EOF'
import gzip, os, shutil, sys
raw, out = sys.argv[1], sys.argv[2]
def keep(scene, frame, name):
    return name == 'MainScene' if scene == 'browse' else 60 <= frame < 660
for scene in ('browse', 'outfit'):
    target = os.path.join(out, scene)
    shutil.rmtree(target, ignore_errors=True)
    os.makedirs(target)
    frames = 0
    with open(os.path.join(raw, scene, 'draws.txt')) as src, gzip.open(os.path.join(target, 'draws.txt.gz'), 'wt') as dst:
        on = False
        for line in src:
            if line.startswith('frame '):
                f = line.split()
                on = keep(scene, int(f[1]), f[4] if len(f) > 4 else '')
                frames += on
            if on or line.startswith('tex '):
                dst.write(line)
    for name in os.listdir(os.path.join(raw, scene)):
        if name.startswith('tex_'):
            shutil.copy(os.path.join(raw, scene, name), target)
    print(scene, frames, 'frames')
os.makedirs(os.path.join(out, 'intro'), exist_ok=True)
shutil.copy(os.path.join(raw, 'intro', 'draws.txt'), os.path.join(out, 'intro', 'draws.txt'))
EOF
echo "captured at $(git -C "$work/clone" rev-parse --short HEAD)"
