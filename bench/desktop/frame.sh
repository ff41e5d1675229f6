#!/usr/bin/env bash
# Desktop frame time at 1280x720 under Xvfb (software GL): builds Release, runs 300 uncapped frames once the
# game scene is up and prints the median and 95th-percentile frame time and the draw calls of the last frame,
# first on the street before the day, then inside the truck during a day (a returning player's save).
# Extra arguments go to the game (for example --render-test for the renderer's own test scene).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
frames="${BENCH_FRAMES:-300}"

if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "xvfb-run is missing: apt-get install -y xvfb xauth" >&2
  exit 1
fi

if ! out="$(dotnet build "$root/src/FoodTruck.Desktop" -c Release -nologo -v quiet 2>&1)"; then
  echo "$out" >&2
  echo "build failed" >&2
  exit 1
fi
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
run() {
# The device layers (ALSA without a sound card, GLFW) talk on stderr; keep it for when the run fails.
if ! out="$(xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$root/src/FoodTruck.Desktop/bin/Release/net10.0/FoodTruck.Desktop.dll" \
  --data-dir "$data" --seed 1 --online --bench-frames "$frames" "$@" 2>"$data/stderr.log")" \
  || ! grep -q '^bench:' <<<"$out"; then
  echo "$out"
  cat "$data/stderr.log" >&2
  echo "the desktop run failed" >&2
  exit 1
fi
grep '^bench:' <<<"$out"
}
echo "street, before the day:"
run "$@"
# A returning player: the tutorial is done, so the day runs without its popups.
cat > "$data/settings.json" <<'JSON'
{"ints":{"Is_rate":1},"floats":{},"strings":{"data_game":"{\"Day\":3,\"Money\":1500.0,\"List_feed_back\":[5,5,5],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[0,1,2,3,4],\"Is_done_tutorial\":true}"}}
JSON
echo "inside the truck, a running day:"
run --bench-day "$@"
