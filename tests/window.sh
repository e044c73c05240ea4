#!/usr/bin/env bash
# Opens the real window on the X display it is given (use xvfb-run) and treats it as a player would.
source "$(dirname "$0")/../tools/common.sh"

work=$(mktemp -d)
play=("$root/play" --data "$work/data")
held=0
broken=0
openbox >/dev/null 2>&1 &
manager=$!
trap 'kill $manager $game 2>/dev/null; rm -rf "$work"' EXIT

expect() {
  if "${@:2}"; then
    echo "ok   $1"
    held=$((held + 1))
  else
    echo "FAIL $1"
    cat "$work/said"
    broken=$((broken + 1))
  fi
}

soon() {
  for _ in $(seq 150); do
    "$@" && return 0
    sleep 0.2
  done
  return 1
}

find_window() { window=$(xdotool search --onlyvisible --name '^Orchardine$' 2>/dev/null); }
has_manager() { xprop -root _NET_SUPPORTING_WM_CHECK | grep -q 'window id'; }
has_icon() { xprop -id "$window" -notype 32c _NET_WM_ICON | grep -q '= 256, 256'; }
has_ended() { ! kill -0 "$game" 2>/dev/null; }
is_painted() { [ "$(import -silent -window "$window" -format %k info:)" -gt 500 ]; }
has_width() { xdotool getwindowgeometry "$window" | grep -q "Geometry: $1x"; }
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$game/stat"; }

opens() {
  "$@" 2>"$work/said" &
  game=$!
  soon find_window && soon is_painted
}

ends_cleanly() { soon has_ended && wait "$game" && ! grep -qE '^(Error|Exception|Unhandled)|^ +at ' "$work/said"; }
closes_cleanly() { xdotool windowactivate --sync "$window" key alt+F4 2>/dev/null && ends_cleanly; }

# Fails with exactly one line, which holds the text.
refuses() {
  local said
  ! said=$(timeout 60 "${@:2}" 2>&1) && [[ $said == *"$1"* && $said != *$'\n'* ]]
}

rests_while_minimised() {
  local before
  before=$(cpu_ticks)
  sleep 1
  [ $(($(cpu_ticks) - before)) -le 2 ]
}

# The window is 1200 x 900, a 4:3 screen that the game fills, so a point of the headless 4:3 screen of 1440 x 1080 lies
# at a scale of 900/1080.
shape=4:3
across() { echo $(($1 * 900 / 1080)); }
down() { echo $(($1 * 900 / 1080)); }
corner() { xwininfo -id "$window" | awk "/Absolute upper-left $1/ { print \$4 }"; }
click() { xdotool mousemove $(($(corner X) + $(across "$1"))) $(($(corner Y) + $(down "$2"))) click 1; }
look_at() { import -silent -window "$window" -crop "24x24+$(across "$1")+$(down "$2")" -format %# info:; }
differs() { [ "$(look_at "$1" "$2")" != "$3" ]; }

# A click changes the part of the picture under it, which otherwise stands still.
answers_click() {
  local before
  sleep 1
  before=$(look_at "$1" "$2")
  sleep 1
  ! differs "$1" "$2" "$before" && click "$1" "$2" && soon differs "$1" "$2" "$before"
}

has_won_a_star() { grep -qsE '"levels.":\[."1#[1-3]' "$work/data/device/preferences.json"; }

# Level 1 has fixed cards and cannot be lost, so the winning clicks can be gone through until the slowest machine has taken them all.
wins_first_level() {
  local clicks x y
  clicks=$("$root/dev" drive --shape $shape <<<$'print-clicks\ntap btn_green_long\ntap tutorial_background_ui\nsolve')
  for _ in $(seq 12); do
    while read -r x y; do
      has_won_a_star && return 0
      click "$x" "$y"
      sleep 0.5
    done <<<"$clicks"
  done
  return 1
}

kit=$("$root/dev" drive --game off --shape $shape <<<$'show kit_sheet\nwait 2\ntree')
toggle=$(sed -nE 's/.*toggle.* tap <([0-9]+), ([0-9]+)>.*/\1 \2/p' <<<"$kit" | tail -n 1)
field=$(sed -nE 's/^ *field tap <([0-9]+), ([0-9]+)>.*/\1 \2/p' <<<"$kit" | head -n 1)

# The window shows what the same screen draws in memory, the right way up and in its colours: a frame turned over or
# with red and blue swapped differs by about 0.25, and a half-pixel shift of the whole by 0.05.
shows_what_it_draws() {
  local shown="$work/shown.png" drawn="$work/drawn.png"
  "$root/dev" drive --game off --shape $shape <<<"show kit_sheet"$'\n'"wait 2"$'\n'"shot $drawn 1600" >/dev/null &&
    import -silent -window "$window" -crop 1200x900+0+0 +repage "$shown" &&
    compare -metric RMSE "$shown" "$drawn" null: 2>&1 | sed -E 's/.*\((.*)\)/\1/' | awk '{ exit !($1 < 0.1) }'
}

# The clipboard is answered by its owner, so a game that stops answering must not hold up the script.
copy() { printf %s "$1" | xclip -selection clipboard; }
holds() { [ "$(timeout 2 xclip -o -selection clipboard 2>/dev/null)" = "$1" ]; }

# Pastes letters that a keyboard layout may lack, types after them, and copies the lot back out.
edits_text() {
  copy "Año ñáé 5" && click $field && sleep 0.5 &&
    xdotool key ctrl+a ctrl+v && xdotool type --delay 50 " farm" && xdotool key BackSpace ctrl+a ctrl+c &&
    soon holds "Año ñáé 5 far"
}

soon has_manager
expect "opens a titled window and paints it" opens "${play[@]}"
expect "has an icon" has_icon
expect "refuses a second game on the folder" refuses "already running" "${play[@]}"
xdotool windowsize --sync "$window" 1200 900
expect "lets a real mouse win the first level" wins_first_level
xdotool windowminimize --sync "$window"
expect "rests while minimised" soon rests_while_minimised
expect "closes cleanly" closes_cleanly

expect "opens the kit" opens "$root/dev" show kit_sheet
xdotool windowsize --sync "$window" 1200 900
sleep 1
expect "shows what it draws" shows_what_it_draws
expect "answers a click after a resize" answers_click $toggle
expect "pastes, types and copies" edits_text
xdotool key F11
expect "goes full screen on F11" soon has_width 1920
xdotool key F11
expect "comes back from full screen" soon has_width 1200
expect "closes the kit" closes_cleanly

expect "paints without OpenGL, sound or fonts" \
  opens env SDL_OPENGL_LIBRARY=none SDL_EGL_LIBRARY=none SDL_AUDIO_DRIVER=none FONTCONFIG_FILE=/dev/null "${play[@]}"
expect "says that it has no OpenGL" grep -q "No OpenGL" "$work/said"
kill "$game"
expect "ends cleanly when the system asks it to" ends_cleanly
expect "says so when the display is not there" refuses "needs a display" env DISPLAY=:987 "${play[@]}"

echo "window: $held held, $broken did not"
[ $broken = 0 ]
