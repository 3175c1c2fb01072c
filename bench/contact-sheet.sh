#!/usr/bin/env bash
# A contact sheet of every shipped stage: each stage is opened in the real window on a fresh data
# dir, its tutorial (where it shows one) closed by a scripted tap, and a screenshot taken a moment
# later; ImageMagick's montage puts them on one picture, labelled with the stage's number, world,
# title and idea. The pictures stay outside the repo.
#   bench/contact-sheet.sh [OUT_DIR]        (default /tmp/fizzburst-contact; prints the sheet's path)
# JOBS=N windows at a time (default 4), SIZE=WxH of the window (default 540x960).
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-/tmp/fizzburst-contact}
jobs=${JOBS:-4}
size=${SIZE:-540x960}
command -v montage >/dev/null || { echo "contact-sheet: montage missing (apt-get install imagemagick)" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "contact-sheet: xvfb-run missing (apt-get install xvfb)" >&2; exit 2; }
stages=$root/src/FizzBurst.Game/Content/Stages
mkdir -p "$out"
rm -f "$out"/stage*.png "$out"/stage*.input
dotnet build -nologo -v q "$root/src/FizzBurst.Desktop" >/dev/null
game=$root/src/FizzBurst.Desktop/bin/Debug/net10.0/FizzBurst.Desktop
count=$(ls "$stages" | grep -c '^stage[0-9]*\.json$')
w=${size%x*} h=${size#*x}

shot() { # stage number
  local n=$1 dir input
  dir=$(mktemp -d)
  input=$out/stage$n.input
  # The tap that closes the tutorial is the one the stage's own script makes (the button answers
  # from frame 62); a stage without a tutorial gets none.
  grep -E '^[0-9]+ tap-object TutorialCloseButton$' "$stages/stage$n.input" >"$input" || true
  mkdir -p "$dir/config"
  printf '{"window": {"x": 0, "y": 0, "width": %d, "height": %d}}\n' "$w" "$h" >"$dir/config/settings.json"
  xvfb-run -a -s "-screen 0 1600x1200x24" "$game" --mute --seed 1 --data-dir "$dir" --config-dir "$dir/config" \
    --scene "$n" --input "$input" --frames 110 --screenshot "$out/stage$n.png" >/dev/null 2>&1 \
    || echo "contact-sheet: stage $n did not run (log in $dir)" >&2
  [ -f "$out/stage$n.png" ] && rm -rf "$dir"
  return 0
}
export -f shot
export out stages game w h
seq 1 "$count" | xargs -P "$jobs" -I{} bash -c 'shot {}'

labels=()
for ((n = 1; n <= count; n++)); do
  [ -f "$out/stage$n.png" ] || continue
  title=$(sed -n 's/^ *"title": *"\(.*\)",*$/\1/p' "$stages/stage$n.json" | head -1)
  world=$(sed -n 's/^ *"world": *\([0-9]*\),*$/\1/p' "$stages/stage$n.json" | head -1)
  idea=$(sed -n 's/^ *"idea": *"\(.*\)",*$/\1/p' "$stages/stage$n.json" | head -1)
  labels+=(-label "$n · world ${world:-?} · $title${idea:+ ($idea)}" "$out/stage$n.png")
done
montage "${labels[@]}" -tile 6x -geometry "$((w / 2))x$((h / 2))+6+6" -pointsize 16 -background '#202020' -fill white "$out/contact-sheet.png"
echo "$out/contact-sheet.png"
