#!/usr/bin/env bash
# Opens the real window on the X display it is given (use xvfb-run) and treats it as a player would.
source "$(dirname "$0")/../tools/common.sh"

# Given "large", it runs only what needs a screen of 2560 x 1600, which it is then given; given "small", what needs one
# of 800 x 600, smaller than the least window.
part=${1:-all}
work=$(mktemp -d)
play=("$root/play" --data "$work/data")
source "$root/tools/trial.sh"
openbox >/dev/null 2>&1 &
manager=$!
trap 'kill $manager $game 2>/dev/null; rm -rf "$work"' EXIT

find_window() { window=$(xdotool search --onlyvisible --name '^Orchardine$' 2>/dev/null); }
has_manager() { xprop -root _NET_SUPPORTING_WM_CHECK | grep -q 'window id'; }
has_icon() { xprop -id "$window" -notype 32c _NET_WM_ICON | grep -q '= 256, 256'; }
has_ended() { ! kill -0 "$game" 2>/dev/null; }
is_painted() { [ "$(import -silent -window "$window" -format %k info:)" -gt 500 ]; }
cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$game/stat"; }

opens() {
  "$@" 2>"$work/said" &
  game=$!
  soon find_window && soon is_painted
}

renewed_twice() { [ "$(grep -c '^The renderer started afresh' "$work/said")" -ge 2 ]; }

ends_cleanly() { soon has_ended && wait "$game" && ! grep -qE '^(Error|Exception|Unhandled)|^ +at ' "$work/said"; }
closes_cleanly() { xdotool windowactivate --sync "$window" key alt+F4 2>/dev/null && ends_cleanly; }

# Fails with exactly one line, which holds the text.
refuses() {
  local said
  ! said=$(timeout 60 "${@:2}" 2>&1) && [[ $said == *"$1"* && $said != *$'\n'* ]]
}

# Opened where nothing that it writes is read, as from a file manager, it shows why it will not start in a box, which
# closes with Return. xdotool's search does not see the box, which the tree lists under the game's name.
find_box() { box=$(xwininfo -root -tree | awk '/"Orchardine"/ { print $1; exit }') && [ -n "$box" ]; }
tells_in_a_box() {
  "$root/play" --data "$work/said" 2>/dev/null &
  game=$!
  soon find_box && xdotool windowfocus --sync "$box" && xdotool key Return && soon has_ended && ! wait "$game"
}

rests_while_minimised() {
  local before
  before=$(cpu_ticks)
  sleep 1
  [ $(($(cpu_ticks) - before)) -le 2 ]
}

# Points of a headless screen 1080 pixels high and of the window's shape lie in the window at a scale of its height
# over 1080.
high=900
across() { echo $(($1 * high / 1080)); }
down() { echo $(($1 * high / 1080)); }
corner() { xwininfo -id "$window" | awk "/Absolute upper-left $1/ { print \$4 }"; }
click() { xdotool mousemove $(($(corner X) + $(across "$1"))) $(($(corner Y) + $(down "$2"))) click 1; }
look_at() { import -silent -window "$window" -crop "24x24+$(across "$1")+$(down "$2")" -format %# info:; }
differs() { [ "$(look_at "$1" "$2")" != "$3" ]; }
size_of() { xwininfo -id "$window" | awk '/Width:/ { w = $2 } /Height:/ { h = $2 } END { print w "x" h }'; }
is_sized() { [ "$(size_of)" = "$1" ]; }
has_width() { [[ $(size_of) == "$1"x* ]]; }

# Resizes the window as a dragged edge would, and waits until the window manager has done so.
resize() { xdotool windowsize --sync "$window" "$1" "$2" && soon is_sized "$1x$2" && high=$2; }

shoot() { import -silent -window "$window" +repage "$1"; }
painted_at() {
  convert "$1" -gravity "$2" -crop "$3" +repage -format '%[fx:mean] %[fx:standard_deviation]' info: |
    awk '{ exit !($1 > 0.03 && $2 > 0.0005) }'
}

# The picture fills the window to its edges: no strip along an edge is black, as a frame kept at the old size or none
# drawn yet would leave it, nor all of one colour, as a bar beside a screen of another shape is. The game's scenes are
# painted to their edges; a plain backdrop, as behind the kit, is compared whole instead.
fills() {
  local shown="$work/filled.png"
  shoot "$shown" && [ "$(identify -format %wx%h "$shown")" = "$(size_of)" ] &&
    painted_at "$shown" North 0x3+0+0 && painted_at "$shown" South 0x3+0+0 &&
    painted_at "$shown" West 3x0+0+0 && painted_at "$shown" East 3x0+0+0
}

# The window shows what the same screen draws in memory at its shape, the right way up, in its colours and to its
# edges: a frame turned over or with red and blue swapped differs by about 0.25, a half-pixel shift of the whole by
# 0.05, and bars or a picture of another shape by more.
shows() {
  local shown="$work/shown.png"
  shoot "$shown" &&
    compare -metric RMSE "$shown" "$1" null: 2>&1 | sed -E 's/.*\((.*)\)/\1/' | awk '{ exit !($1 < 0.1) }'
}

# The kit drawn in memory at the window's present shape, and at another size as well; each picture is as large as the
# window that it stands for.
draw_kit() {
  local script="show kit_sheet"$'\n'"wait 2" size
  for size in "$@"; do
    script+=$'\n'"shape ${size/x/:}"$'\n'"wait 1"$'\n'"shot $work/drawn-$size.png $((${size#*x} * 16 / 9 + 1))"
  done
  "$root/dev" drive --game off <<<"$script" >/dev/null &&
    for size in "$@"; do mogrify -resize "$size!" "$work/drawn-$size.png"; done
}

# A click changes the part of the picture under it, which otherwise stands still.
answers_click() {
  local before
  sleep 1
  before=$(look_at "$1" "$2")
  sleep 1
  ! differs "$1" "$2" "$before" && click "$1" "$2" && soon differs "$1" "$2" "$before"
}

level_clicks() { "$root/dev" drive --shape "$1" <<<$'print-clicks\ntap btn_green_long\ntap tutorial_background_ui\nsolve'; }

# The first clicks of the level, where a 21:9 window shows them: the start, the tutorial and a few cards.
begins_level() {
  local x y
  for _ in 1 2; do
    while read -r x y; do
      click "$x" "$y"
      sleep 0.5
    done < <(head -n 5 <<<"$1")
  done
}

# The window's size once it has stood still for a second.
settled_size() {
  local last now
  last=$(size_of)
  for _ in $(seq $((patience * 2))); do
    sleep 1
    now=$(size_of)
    [ "$now" = "$last" ] && break
    last=$now
  done
  echo "$last"
}

# A player who hammers F11 at 50 to 70 ms, a seeded number of times a round: once the window stands still it is full
# screen after an odd count from its window and back in its window after an even one, whatever was still on its way
# when a press came.
counts_every_f11() {
  local windowed full_screen=0 count delay shown
  windowed=$(size_of)
  while read -r count delay; do
    xdotool key --delay "$delay" $(printf 'F11 %.0s' $(seq "$count"))
    full_screen=$(((full_screen + count) % 2))
    shown=$(settled_size)
    if [ "$shown" != "$([ $full_screen = 1 ] && echo 1920x1200 || echo "$windowed")" ]; then
      echo "     $count presses $delay ms apart left the window at $shown" >"$work/said"
      return 1
    fi
  done < <(awk 'BEGIN { srand(11); for (i = 0; i < 6; i++) printf "%d %d\n", 20 + int(rand() * 6), 50 + int(rand() * 21) }')
  [ $full_screen = 0 ] || xdotool key F11 && soon is_sized "$windowed"
}

# F11 pressed while the window is minimised takes it to full screen once it is back, and F11 then takes it back.
applies_f11_from_minimised() {
  local windowed
  windowed=$(size_of)
  xdotool windowminimize --sync "$window" && sleep 1 && xdotool key --window "$window" F11 && sleep 1 &&
    xdotool windowactivate --sync "$window" 2>/dev/null
  soon is_sized 1920x1200 && xdotool key F11 && soon is_sized "$windowed"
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

# The window's logical screen, as the game cuts it to the narrowest and widest shapes that it fills, and where it lies
# between the bars: "WIDTH HEIGHT LEFT TOP".
logical() {
  awk -v w="$1" -v h="$2" 'BEGIN {
    lw = w; lh = h
    if (w / h > 2.6) lw = int(h * 2.6 + 0.5); else if (w / h < 1.25) lh = int(w / 1.25 + 0.5)
    printf "%d %d %d %d\n", lw, lh, int((w - lw) / 2 + 0.5), int((h - lh) / 2 + 0.5)
  }'
}

# Level 1 deals fixed cards, so a fresh start at a shape, taken through its first lesson (and with "store" under the
# store, opened from the coin counter), shows what the window must show there. For each size given as WxH or
# WxH-store it keeps where the controls are drawn and a picture as large as the window, side by side in a few
# processes, while the window runs.
fresh_starts() {
  export -f fresh_start logical
  export root
  printf '%s\n' "$@" | sort -u | xargs -P 4 -I{} bash -c 'fresh_start "$1" "$2"' _ {} "$work"
}

fresh_start() {
  local size=${1%-store} lw lh script
  read -r lw lh _ <<<"$(logical ${size/x/ })"
  script=$'tap btn_green_long\ntap tutorial_background_ui'
  [[ $1 == *-store ]] && script+=$'\ntap booster_coins\nuntil store_scene//close_btn\nwait 1'
  script+=$'\nprint-controls\nshot '"$2/fresh-$1.png $((lh * 16 / 9 + 1))"
  "$root/dev" drive --shape "$lw:$lh" <<<"$script" | grep -E '^(stock|open_card|booster_coins) ' >"$2/fresh-$1.txt" &&
    mogrify -resize "${lw}x$lh!" "$2/fresh-$1.png"
}

# Each of the stock, the open card and the coin counter is drawn within 2 pixels of where a fresh start at the window's
# shape draws it: a piece of the fresh picture around it is found again in the window's picture, no further off.
drawn_as_fresh() {
  local shown="$work/drawn.png" size lw lh left top name x y found
  size=$(size_of)
  read -r lw lh left top <<<"$(logical ${size/x/ })"
  shoot "$shown" && [ -s "$work/fresh-$size$1.txt" ] || return 1
  while read -r name x y; do
    x=$((x * lh / 1080)) y=$((y * lh / 1080))
    convert "$work/fresh-$size$1.png" -crop "40x40+$((x - 20))+$((y - 20))" +repage "$work/piece.png"
    convert "$shown" -crop "64x64+$((x + left - 32))+$((y + top - 32))" +repage "$work/around.png"
    found=$(compare -metric RMSE -subimage-search "$work/around.png" "$work/piece.png" null: 2>&1 || true)
    if ! awk -v found="$found" 'BEGIN {
      split(found, part, /[()@, ]+/); dx = part[3] - 12; dy = part[4] - 12
      exit !(part[2] < 0.12 && dx * dx <= 4 && dy * dy <= 4)
    }'; then
      echo "     $name at $x,$y of $size$1: $found" >"$work/said"
      return 1
    fi
  done <"$work/fresh-$size$1.txt"
}

# Sizes that a seeded hand drags the window to, from the least to nearly the whole screen, bars and all.
random_sizes() { awk 'BEGIN { srand(33); for (i = 0; i < 20; i++) printf "%dx%d\n", 960 + int(rand() * 1540), 540 + int(rand() * 460) }'; }

# The start of level 1 and its first lesson, and no more, so that the board is as a fresh start leaves it. The start is
# clicked until the desk is dealt, which the coin counter coming in shows, by the slowest machine too; the lesson's first
# message then takes one click anywhere, and the lesson that follows takes only its card.
first_lesson() {
  local start lesson
  start=$(sed -n 1p <<<"$1") lesson=$(sed -n 2p <<<"$1")
  for _ in $(seq 30); do
    click $start
    sleep 1
    if drawn_as_fresh; then
      click $lesson && sleep 1 && return 0
    fi
  done
  return 1
}

if [ "$part" = shapes ]; then
  soon has_manager
  chain=(2560x1080 1280x720 2400x1000 2540x700 2000x900 2000x900-store 1250x1000-store 1250x1000)
  mapfile -t shapes < <(random_sizes)
  fresh_starts 1200x900 960x540 1278x540 "${chain[@]}" "${shapes[@]}" &
  starts=$!
  square=$(level_clicks 4:3)
  smallest=$(level_clicks 16:9)
  widest=$(level_clicks 1278:540)
  wait $starts

  # A level begun on a taller window, then played on the smallest ones by a real mouse.
  for size in 960x540 1278x540; do
    rm -rf "$work/data"
    expect "opens a window for a level at $size" opens "${play[@]}"
    resize 1200 900
    expect "begins the level at 4:3" first_lesson "$square"
    resize ${size/x/ }
    expect "draws the level begun at 4:3 as a fresh start at $size would" soon drawn_as_fresh
    clicks=$([ $size = 960x540 ] && echo "$smallest" || echo "$widest")
    expect "lets a real mouse win the first level at $size" wins_first_level "$clicks"
    expect "closes after the level at $size" closes_cleanly
  done

  # Full screen and back, several sizes and the store, mid-level, then a seeded hand's twenty sizes.
  rm -rf "$work/data"
  expect "opens a window for the shape changes" opens "${play[@]}"
  size=$(size_of) && high=${size#*x}
  expect "begins the level at 16:9" first_lesson "$smallest"
  for size in "${chain[@]}" "${shapes[@]}"; do
    case $size in
      2560x1080) xdotool key F11 && soon is_sized 2560x1080 ;;
      1280x720) xdotool key F11 && soon is_sized 1280x720 && high=720 ;;
      # One tap on the coin counter; the check below waits for the store, which a busy machine is slow to open.
      2000x900-store) click 220 70 ;;
      1250x1000-store) resize 1250 1000 ;;
      1250x1000) xdotool key Escape && sleep 2 ;;
      *) resize ${size/x/ } ;;
    esac
    variant=$([[ $size == *-store ]] && echo -store || true)
    expect "draws what a fresh start draws at ${size%-store}${variant:+, under the store}" soon drawn_as_fresh "$variant"
  done
  resize 1200 900
  expect "lets a real mouse win the first level after them" wins_first_level "$square"
  expect "closes after the shape changes" closes_cleanly
  echo "window shapes on 2560 x 1080: $held held, $broken did not"
  [ $broken = 0 ]
  exit
fi

# The whole window, by its client area, lies on the screen.
on_screen() {
  local screen
  screen=$(xwininfo -root | awk '/Width:/ { w = $2 } /Height:/ { h = $2 } END { print w, h }')
  xwininfo -id "$window" | awk -v screen="$screen" '
    /Absolute upper-left X/ { x = $4 } /Absolute upper-left Y/ { y = $4 } /Width:/ { w = $2 } /Height:/ { h = $2 }
    END { split(screen, s, " "); exit !(x >= 0 && y >= 0 && x + w <= s[1] && y + h <= s[2]) }'
}

if [ "$part" = small ]; then
  soon has_manager
  square=$(level_clicks 4:3)
  expect "opens a window for a level on a screen of 800 x 600" opens "${play[@]}"
  expect "opens within the screen" soon on_screen
  xdotool key F11
  expect "goes full screen at the screen's own size" soon is_sized 800x600
  high=600
  expect "lets a real mouse win the first level there, its cards and stock all on screen" wins_first_level "$square"
  expect "closes after the level on the small screen" closes_cleanly
  echo "window on 800 x 600: $held held, $broken did not"
  [ $broken = 0 ]
  exit
fi

if [ "$part" = large ]; then
  soon has_manager
  expect "opens the kit on a screen of 2560 x 1600" opens "$root/dev" show kit_sheet
  wmctrl -i -r "$window" -b add,maximized_vert,maximized_horz
  expect "is maximised" soon has_width 2560
  sleep 1
  maximised=$(size_of)
  draw_kit "$maximised" 2560x1600
  expect "fills the maximised window with what it draws ($maximised)" soon shows "$work/drawn-$maximised.png"
  xdotool key F11
  expect "goes full screen on F11" soon is_sized 2560x1600
  expect "fills the screen with what it draws" soon shows "$work/drawn-2560x1600.png"
  expect "closes the kit" closes_cleanly
  echo "window on 2560 x 1600: $held held, $broken did not"
  [ $broken = 0 ]
  exit
fi

# The parts on screens of other sizes run beside the rest, each on a display of its own, and count where they stand.
on_display 2560x1600 "$0" large >"$work/large" 2>&1 &
large=$!
on_display 2560x1080 "$0" shapes >"$work/shapes" 2>&1 &
shapes=$!
on_display 800x600 "$0" small >"$work/small" 2>&1 &
small=$!
trap 'kill $manager $game $large $shapes $small 2>/dev/null; rm -rf "$work"' EXIT
# Waits for a part that runs beside the rest, and shows what it printed.
part_holds() {
  wait "$1"
  local status=$?
  cat "$2"
  return $status
}

# Where the kit's field and second toggle are at 4:3 and at 21:9, and what it draws at those shapes.
kit=$("$root/dev" drive --game off --shape 4:3 <<<$'show kit_sheet\nwait 2\ntree\nshape 21:9\nwait 1\nprint-clicks\ntap toggle[1]')
toggle=$(sed -nE 's/.*toggle.* tap <([0-9]+), ([0-9]+)>.*/\1 \2/p' <<<"$kit" | tail -n 1)
field=$(sed -nE 's/^ *field tap <([0-9]+), ([0-9]+)>.*/\1 \2/p' <<<"$kit" | head -n 1)
wide_toggle=$(tail -n 1 <<<"$kit")
draw_kit 1200x900 1890x810 1920x1200
square=$(level_clicks 4:3)
wide=$(level_clicks 21:9)

soon has_manager
expect "opens a titled window and paints it" opens "${play[@]}"
expect "has an icon" has_icon
expect "refuses a second game on the folder" refuses "already running" "${play[@]}"
resize 1890 810
expect "fills a 21:9 window" soon fills
begins_level "$wide"
resize 1200 900
expect "fills a 4:3 window, mid-level" soon fills
expect "lets a real mouse win the first level there" wins_first_level "$square"
xdotool windowminimize --sync "$window"
expect "rests while minimised" soon rests_while_minimised
expect "closes cleanly" closes_cleanly

expect "opens the kit" opens "$root/dev" show kit_sheet
resize 1200 900
expect "shows what it draws at 4:3" soon shows "$work/drawn-1200x900.png"
expect "answers a click after a resize" answers_click $toggle
expect "pastes, types and copies" edits_text
resize 1890 810
expect "shows what it draws at 21:9" soon shows "$work/drawn-1890x810.png"
expect "answers a click after a resize to 21:9" answers_click $wide_toggle
xdotool key F11
expect "goes full screen on F11" soon is_sized 1920x1200
expect "fills the screen with what it draws" soon shows "$work/drawn-1920x1200.png"
xdotool key F11
expect "comes back from full screen" soon is_sized 1890x810
expect "counts every press of F11, however fast" counts_every_f11
resize 1280 720
expect "goes full screen on restore after F11 while minimised" applies_f11_from_minimised
expect "closes the kit" closes_cleanly

# A software renderer is started afresh now and then, under a cover; here every second, for the kit to stay as drawn.
expect "opens the kit, its renderer started afresh every second" opens "$root/dev" show kit_sheet --renew 1
resize 1200 900
expect "starts its renderer afresh, as every tenth cover does here" soon renewed_twice
expect "shows what it draws at 4:3 with a new renderer" soon shows "$work/drawn-1200x900.png"
expect "answers a click with a new renderer" answers_click $toggle
resize 1890 810
expect "shows what it draws at 21:9 with a new renderer" soon shows "$work/drawn-1890x810.png"
expect "closes the kit with a new renderer" closes_cleanly

expect "fills a maximised window and the screen, on a larger one" part_holds $large "$work/large"
expect "keeps every control where a fresh start at each shape draws it, on a screen of 2560 x 1080" \
  part_holds $shapes "$work/shapes"
expect "fits a screen smaller than the least window, and fills it in full screen" part_holds $small "$work/small"

expect "paints without OpenGL, sound or fonts" \
  opens env SDL_OPENGL_LIBRARY=none SDL_EGL_LIBRARY=none SDL_AUDIO_DRIVER=none FONTCONFIG_FILE=/dev/null "${play[@]}"
expect "says that it has no OpenGL" grep -q "No OpenGL" "$work/said"
resize 1890 810
expect "fills a 21:9 window on the processor" soon fills
kill "$game"
expect "ends cleanly when the system asks it to" ends_cleanly
expect "shows why it will not start where nobody reads what it says" tells_in_a_box
expect "says so when the display is not there" refuses "needs a display" env DISPLAY=:987 "${play[@]}"

tally window
